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
        SceneObject root = Build(world, data, scene, parent, inactiveRoot: true);
        root.SetActive(data.Active);
        return root;
    }

    /// <summary>Builds every root object of a file into <paramref name="scene"/>, then activates them in file order.</summary>
    public static SceneObject[] InstantiateAll(World world, SceneFileData file, Scene scene)
    {
        var roots = new SceneObject[file.Objects.Count];
        for (int i = 0; i < roots.Length; i++) roots[i] = Build(world, file.Objects[i], scene, null, inactiveRoot: true);
        for (int i = 0; i < roots.Length; i++) roots[i].SetActive(file.Objects[i].Active);
        return roots;
    }

    private static SceneObject Build(World world, SceneObjectData data, Scene scene, Transform? parent, bool inactiveRoot)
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

        foreach (SceneObjectData child in data.Children) Build(world, child, scene, transform, inactiveRoot: false);
        return sceneObject;
    }

    private static string PathOf(SceneObject sceneObject)
    {
        Transform? parent = sceneObject.Transform.Parent;
        return parent is null ? sceneObject.Name : $"{PathOf(parent.SceneObject)}/{sceneObject.Name}";
    }
}
