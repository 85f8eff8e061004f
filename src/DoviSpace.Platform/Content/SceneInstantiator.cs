using System.Reflection;
using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Content;

/// <summary>
/// Builds scene objects from read file data. Objects are built inactive and activated at the end,
/// so every behaviour's Awake runs once the whole tree exists, in hierarchy order (parent before
/// children, children in order); an object whose data says "active": false stays inactive. A value
/// whose setter throws is logged with the object and key, and building goes on.
/// </summary>
public static class SceneInstantiator
{
    /// <summary>Builds one object tree under <paramref name="parent"/>, or as a root of <paramref name="scene"/>.</summary>
    public static SceneObject Instantiate(World world, SceneObjectData data, Scene scene, Transform? parent)
    {
        var references = new List<PendingReference>();
        SceneObject root = Build(world, data, scene, parent, inactiveRoot: true, references);
        SetReferences(world, [root], references);
        root.SetActive(data.Active);
        return root;
    }

    /// <summary>Builds every root object of a file into <paramref name="scene"/>, then activates them in file order.</summary>
    public static SceneObject[] InstantiateAll(World world, SceneFileData file, Scene scene)
    {
        var roots = new SceneObject[file.Objects.Count];
        var references = new List<PendingReference>();
        for (int i = 0; i < roots.Length; i++) roots[i] = Build(world, file.Objects[i], scene, null, inactiveRoot: true, references);
        SetReferences(world, roots, references);
        for (int i = 0; i < roots.Length; i++) roots[i].SetActive(file.Objects[i].Active);
        return roots;
    }

    private static SceneObject Build(World world, SceneObjectData data, Scene scene, Transform? parent, bool inactiveRoot, List<PendingReference> references)
    {
        SceneObject sceneObject = world.CreateObject(data.Name, parent, scene);
        // The root holds the whole tree back until it is complete; below it each object keeps its own flag.
        sceneObject.SetActive(!inactiveRoot && data.Active);
        sceneObject.Tag = data.Tag;
        sceneObject.Layer = data.Layer;
        Transform transform = sceneObject.Transform;
        transform.LocalPosition = data.Position;
        transform.LocalEulerAngles = data.Rotation;
        transform.LocalScale = data.Scale;

        foreach (ComponentData componentData in data.Components)
        {
            Component component = sceneObject.AddComponent(componentData.ComponentType);
            foreach (ComponentValue value in componentData.Values)
            {
                if (value.ObjectPath is not null)
                {
                    references.Add(new PendingReference(component, componentData.TypeName, value));
                    continue;
                }
                try
                {
                    value.ApplyTo(component);
                }
                catch (Exception exception)
                {
                    Exception cause = exception is TargetInvocationException { InnerException: { } inner } ? inner : exception;
                    world.Log.Error($"{PathOf(sceneObject)}: {componentData.TypeName} \"{value.Key}\" could not be set: {cause.Message}");
                }
            }
        }

        foreach (SceneObjectData child in data.Children) Build(world, child, scene, transform, inactiveRoot: false, references);
        return sceneObject;
    }

    private static void SetReferences(World world, IReadOnlyList<SceneObject> roots, List<PendingReference> references)
    {
        foreach ((Component component, string typeName, ComponentValue value) in references)
        {
            Transform? target = ObjectPaths.Find(roots, value.ObjectPath!, static o => o.Name, static o => o.Transform.Children.Select(c => c.SceneObject))?.Transform;
            if (target is null)
            {
                world.Log.Error($"{PathOf(component.SceneObject)}: {typeName} \"{value.Key}\" names '{value.ObjectPath}', which is not an object of this file.");
                continue;
            }
            value.ApplyReference(component, target);
        }
    }

    private readonly record struct PendingReference(Component Component, string TypeName, ComponentValue Value);

    private static string PathOf(SceneObject sceneObject)
    {
        Transform? parent = sceneObject.Transform.Parent;
        return parent is null ? sceneObject.Name : $"{PathOf(parent.SceneObject)}/{sceneObject.Name}";
    }
}
