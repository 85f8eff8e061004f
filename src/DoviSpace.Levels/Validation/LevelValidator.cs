using System.Numerics;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Animation;
using DoviSpace.Platform.Engine.Physics;
using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Levels;

/// <summary>
/// Checks a level scene against the names the level reader looks for and against the rules
/// that make it playable: every part the reader wires is there and can react (trigger volumes,
/// animation states), everything stands on the road before the end line, and a run lasts as
/// long as a level should. Each fault names the file, the object and the rule.
/// </summary>
public sealed class LevelValidator(ContentRoot content, LevelRules rules)
{
    private static readonly IReadOnlyList<string> SpectatorStates = [SpectatorEntity.IdleAnimation, SpectatorEntity.ClapAnimation, SpectatorEntity.DepressedAnimation];

    /// <summary>The faults of one level scene of the content; none when it is sound.</summary>
    public IReadOnlyList<LevelFault> Validate(string levelAssetName) => Validate(levelAssetName, reader => reader.Read(levelAssetName));

    /// <summary>The faults of a level scene's text from outside the content (a level file, a generated level); <paramref name="fileName"/> names it in the faults.</summary>
    public IReadOnlyList<LevelFault> ValidateText(string fileName, string text) => Validate(fileName, reader => reader.ReadSceneText(fileName, text));

    private IReadOnlyList<LevelFault> Validate(string file, Func<SceneFileReader, SceneFileData> read)
    {
        var faults = new List<LevelFault>();
        World world;
        try
        {
            world = Instantiate(file, read);
        }
        catch (Exception exception) when (exception is ContentFormatException or IOException)
        {
            faults.Add(new LevelFault(file, "", $"the scene can not be read: {exception.Message}"));
            return faults;
        }
        using (world.Enter()) new Check(file, world, rules, faults).Run();
        return faults;
    }

    /// <summary>The faults of the singer's speeds, which every level shares.</summary>
    public static IReadOnlyList<LevelFault> ValidateSpeeds(LevelRules rules, string playerTable)
    {
        var faults = new List<LevelFault>();
        if (rules.SingerMoveSpeed >= LevelRules.MusicianSpeed || rules.SingerDepressedSpeed >= LevelRules.MusicianSpeed)
            faults.Add(new LevelFault(playerTable, "1000", $"the singer's speeds ({rules.SingerMoveSpeed}, {rules.SingerDepressedSpeed}) must stay below the musicians' {LevelRules.MusicianSpeed} units per second, or a recruit never reaches its place"));
        if (rules.SingerDepressedSpeed <= 0f || rules.SingerMoveSpeed <= 0f)
            faults.Add(new LevelFault(playerTable, "1000", "the singer's speeds must be above 0, or the singer never reaches the end line"));
        if (rules.SingerDepressedSpeed > rules.SingerMoveSpeed)
            faults.Add(new LevelFault(playerTable, "1000", "the depressed speed must not be above the full speed"));
        return faults;
    }

    private World Instantiate(string file, Func<SceneFileReader, SceneFileData> read)
    {
        var world = new World();
        using WorldScope scope = world.Enter();
        world.Services.Set(content);
        ComponentTypes types = ComponentTypes.Of(world);
        types.RegisterAssembly(typeof(Game).Assembly);
        var reader = new SceneFileReader(content, types, name => ReadMaterial(name));
        SceneFileData data = read(reader);
        Scene scene = world.CreateScene(file);
        SceneInstantiator.InstantiateAll(world, data, scene);
        return world;

        object ReadMaterial(string name) =>
            content.TryResolve(name, out string path, out string error) && File.Exists(path)
                ? new Material(Path.GetFileNameWithoutExtension(name))
                : throw new ContentFormatException($"material '{name}' was not found{(error.Length > 0 ? ": " + error : "")}");
    }

    private sealed class Check(string file, World world, LevelRules rules, List<LevelFault> faults)
    {
        private float _endZ = float.NaN;

        public void Run()
        {
            SceneObject? staticRoot = Root(LevelLayout.Static, "the stage and the end line");
            if (staticRoot is not null) CheckStage(staticRoot);
            SceneObject? npc = Root(LevelLayout.NPC, "the musicians");
            if (npc is not null) CheckMusicians(npc);
            SceneObject? obstacle = Root(LevelLayout.Obstacle, "the gates");
            if (obstacle is not null) CheckGates(obstacle);
            SceneObject? shops = world.Find(LevelLayout.Shop);
            if (shops is not null) EachChildIsATrigger(shops, "a shop");
            SceneObject? mikes = world.Find(LevelLayout.Diamond);
            if (mikes is not null) EachChildIsATrigger(mikes, "a microphone");
            CheckLength();
            foreach (SceneObject root in world.Scenes.Where(s => s != world.StartScene).SelectMany(s => s.RootObjects))
            {
                CheckNumbers(root.Transform);
                CheckFollowCameras(root.Transform);
            }
        }

        /// <summary>A follow camera placed in the level needs its arm (the first child) and a camera on or below its root.</summary>
        private void CheckFollowCameras(Transform item)
        {
            if (item.SceneObject.GetComponent<CameraFollower>() is CameraFollower follower)
            {
                if (item.ChildCount == 0) Fault(PathOf(item), "a follow camera needs an arm, its first child, to set the viewing distance with");
                if (follower.MainCamera is null) Fault(PathOf(item), "a follow camera needs a camera on its root or below it");
            }
            foreach (Transform child in item.Children) CheckFollowCameras(child);
        }

        /// <summary>Every tunable number of an object and its descendants against its range in the rule table.</summary>
        private void CheckNumbers(Transform item)
        {
            string path = PathOf(item);
            Vector3 position = item.Position;
            InRange(path, TunableNumbers.Across, position.X);
            InRange(path, TunableNumbers.Height, position.Y);
            InRange(path, TunableNumbers.Along, position.Z);
            Vector3 scale = item.LocalScale;
            InRange(path, TunableNumbers.Scale, MathF.Min(scale.X, MathF.Min(scale.Y, scale.Z)), MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
            if (item.SceneObject.GetComponent<BoxCollider>() is BoxCollider box)
            {
                InRange(path, TunableNumbers.ColliderSize, MathF.Min(box.Size.X, MathF.Min(box.Size.Y, box.Size.Z)), MathF.Max(box.Size.X, MathF.Max(box.Size.Y, box.Size.Z)));
                InRange(path, TunableNumbers.ColliderCentre, MathF.Min(box.Center.X, MathF.Min(box.Center.Y, box.Center.Z)), MathF.Max(box.Center.X, MathF.Max(box.Center.Y, box.Center.Z)));
            }
            if (item.SceneObject.GetComponent<Animator>() is Animator animator)
                foreach (float length in animator.States.Values) InRange(path, TunableNumbers.AnimationLength, length);
            foreach (Transform child in item.Children) CheckNumbers(child);
        }

        /// <summary>A fault for each of the given values (the smallest and the largest of a vector) outside the range.</summary>
        private void InRange(string path, NumberRange range, params ReadOnlySpan<float> values)
        {
            foreach (float value in values)
                if (!range.Contains(value)) Fault(path, range.Rule(value));
        }

        private SceneObject? Root(string name, string what)
        {
            SceneObject? root = world.Find(name);
            if (root is null) Fault("", $"has no \"{name}\" object: the level reader finds {what} below it");
            return root;
        }

        private void CheckStage(SceneObject staticRoot)
        {
            Transform root = staticRoot.Transform;
            Transform? endPoint = Descendant(root, LevelLayout.EndPoint, "the singer's stand point below it");
            if (endPoint is not null && endPoint.Find(LevelLayout.SingerPoint) is null)
                Fault(PathOf(endPoint), $"has no child \"{LevelLayout.SingerPoint}\": the singer has nowhere to stand on the stage");

            Transform? endLine = Descendant(root, LevelLayout.EndLine, "the end line that starts the finale");
            if (endLine is not null)
            {
                IsTrigger(endLine.SceneObject, "the end line");
                _endZ = endLine.Position.Z;
            }

            Transform? boards = Descendant(root, LevelLayout.ScoreBoard, "the three score boards");
            if (boards is not null)
            {
                if (boards.ChildCount < LevelLayout.ScoreBoardCount) Fault(PathOf(boards), $"has {boards.ChildCount} score boards; the finale needs {LevelLayout.ScoreBoardCount}");
                for (int i = 0; i < Math.Min(LevelLayout.ScoreBoardCount, boards.ChildCount); i++)
                {
                    Transform board = boards.GetChild(i);
                    if (board.SceneObject.GetComponent<MeshRenderer>() is null) Fault(PathOf(board), "a score board needs a mesh renderer to show its verdict");
                    if (board.FindDescendant(LevelLayout.ScoreText)?.SceneObject.GetComponent<WorldText>() is null)
                        Fault(PathOf(board), $"a score board needs a descendant \"{LevelLayout.ScoreText}\" with a text label");
                }
            }

            Transform? ribbons = Descendant(root, LevelLayout.Caidai, "the two ribbon anchors");
            if (ribbons is not null && ribbons.ChildCount < LevelLayout.CaidaiCount) Fault(PathOf(ribbons), $"has {ribbons.ChildCount} ribbon anchors; the finale needs {LevelLayout.CaidaiCount}");

            Transform? drummers = Descendant(root, LevelLayout.StagePlayers, "the stage drummers");
            if (drummers is not null)
            {
                if (drummers.ChildCount == 0) Fault(PathOf(drummers), "has no stage drummers");
                foreach (Transform drummer in drummers.Children) HasStates(drummer.SceneObject, [LevelLayout.StagePlayerState], "a stage drummer");
            }

            Transform? spectators = Descendant(root, LevelLayout.Spectator, "the audience");
            if (spectators is not null)
            {
                if (spectators.ChildCount == 0) Fault(PathOf(spectators), "has no spectators");
                foreach (Transform spectator in spectators.Children) HasStates(spectator.SceneObject, SpectatorStates, "a spectator");
            }

            Transform? light = Descendant(root, LevelLayout.Light, "the stage lights");
            if (light is null) return;
            foreach ((string group, string left, string right) in new[]
            {
                (LevelLayout.LightBlue, LevelLayout.LightBlueLeft, LevelLayout.LightBlueRight),
                (LevelLayout.LightYellow, LevelLayout.LightYellowLeft, LevelLayout.LightYellowRight),
            })
            {
                Transform? lights = light.FindDescendant(group);
                if (lights is null)
                {
                    Fault(PathOf(light), $"has no \"{group}\" lights");
                    continue;
                }
                foreach ((string side, string prefix) in new[] { ("left", left), ("right", right) })
                    if (!lights.Children.Any(c => c.Name.StartsWith(prefix, StringComparison.Ordinal)))
                        Fault(PathOf(lights), $"has no {side}-hand light (a name starting \"{prefix}\")");
            }
        }

        private void CheckMusicians(SceneObject npc)
        {
            bool hasDrummer = false;
            foreach (Transform musician in npc.Transform.Children)
            {
                string path = PathOf(musician);
                DRInstrument? instrument = rules.Instruments.FirstOrDefault(i => i.ObjectName == musician.Name);
                if (instrument is null)
                {
                    Fault(path, $"a musician's name must be {string.Join(", ", rules.Instruments.Select(i => i.ObjectName))}: the name chooses the instrument");
                    continue;
                }
                hasDrummer |= instrument.DrumPoint;
                if (musician.SceneObject.Layer != Layers.NameToLayer("Follow")) Fault(path, "a musician must be on the layer \"Follow\", so gates ignore it once it follows");
                IsTrigger(musician.SceneObject, "a musician");
                HasStates(musician.SceneObject, [.. instrument.States, .. Instruments.SharedStates], "a musician");
                OnTheRoad(musician, LevelRules.RoadHalfWidth, "a musician");
                BeforeTheEndLine(musician, "a musician");
            }
            if (hasDrummer && world.Find(LevelLayout.DrumPoint) is null)
                Fault("", $"has a drummer but no \"{LevelLayout.DrumPoint}\": the first drummer plays there at the finale");
        }

        private void CheckGates(SceneObject obstacle)
        {
            Transform root = obstacle.Transform;
            foreach ((string group, string what) in new[] { (LevelLayout.ObstacleAdd, "an add gate"), (LevelLayout.ObstacleMin, "a subtract gate"), (LevelLayout.Water, "a water gate") })
            {
                Transform? gates = root.FindDescendant(group);
                if (gates is not null) EachChildIsATrigger(gates.SceneObject, what);
            }
            foreach (Transform child in root.Children)
                if (child.Name.StartsWith(LevelLayout.TikTokPrefix, StringComparison.Ordinal) || child.Name.StartsWith(LevelLayout.PhotoPrefix, StringComparison.Ordinal))
                {
                    IsTrigger(child.SceneObject, child.Name.StartsWith(LevelLayout.TikTokPrefix, StringComparison.Ordinal) ? "a dance gate" : "a photo gate");
                    BeforeTheEndLine(child, "a gate");
                }
        }

        private void EachChildIsATrigger(SceneObject parent, string what)
        {
            foreach (Transform child in parent.Transform.Children)
            {
                IsTrigger(child.SceneObject, what);
                BeforeTheEndLine(child, what);
                OnTheRoad(child, LevelRules.RoadHalfWidth + 0.5f, what);
            }
        }

        private void CheckLength()
        {
            if (float.IsNaN(_endZ)) return;
            if (rules.SingerMoveSpeed <= 0f) return;
            float seconds = _endZ / rules.SingerMoveSpeed;
            if (seconds < rules.MinimumSeconds || seconds > rules.MaximumSeconds)
                Fault("Static/EndLine", $"the end line at z = {_endZ:0.#} takes {seconds:0.#} s at full speed; a level lasts {rules.MinimumSeconds:0} to {rules.MaximumSeconds:0} s");
        }

        private Transform? Descendant(Transform root, string name, string what)
        {
            Transform? found = root.FindDescendant(name);
            if (found is null) Fault(PathOf(root), $"has no \"{name}\" below it ({what})");
            return found;
        }

        private void IsTrigger(SceneObject sceneObject, string what)
        {
            var colliders = new List<Collider>();
            sceneObject.GetComponents(colliders);
            if (!colliders.Any(c => c.IsTrigger)) Fault(PathOf(sceneObject.Transform), $"{what} needs a trigger volume (a collider with isTrigger) to notice the singer");
        }

        private void HasStates(SceneObject sceneObject, IReadOnlyList<string> states, string what)
        {
            Animator? animator = sceneObject.GetComponent<Animator>();
            if (animator is null)
            {
                Fault(PathOf(sceneObject.Transform), $"{what} needs an animation controller");
                return;
            }
            string[] missing = [.. states.Where(s => !animator.HasState(s))];
            if (missing.Length > 0) Fault(PathOf(sceneObject.Transform), $"{what}'s animation controller lacks the states {string.Join(", ", missing)}");
        }

        private void OnTheRoad(Transform item, float halfWidth, string what)
        {
            Vector3 position = item.Position;
            if (MathF.Abs(position.X) > halfWidth + 1e-3f) Fault(PathOf(item), $"{what} stands at x = {position.X:0.##}, off the road (|x| ≤ {halfWidth})");
        }

        private void BeforeTheEndLine(Transform item, string what)
        {
            if (float.IsNaN(_endZ)) return;
            if (item.Position.Z >= _endZ) Fault(PathOf(item), $"{what} stands at z = {item.Position.Z:0.#}, beyond the end line at {_endZ:0.#}");
        }

        private void Fault(string objectPath, string rule) => faults.Add(new LevelFault(file, objectPath, rule));

        private static string PathOf(Transform transform)
        {
            var names = new Stack<string>();
            for (Transform? up = transform; up is not null; up = up.Parent) names.Push(up.Name);
            return string.Join("/", names);
        }
    }
}
