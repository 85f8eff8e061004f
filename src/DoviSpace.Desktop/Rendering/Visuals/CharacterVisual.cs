using System.Numerics;
using DoviSpace.Desktop.Animation;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Animation;
using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Platform.Framework;
using Raylib_cs;

namespace DoviSpace.Desktop.Rendering.Visuals;

/// <summary>
/// A character about 1.8 units tall built from boxes and spheres, posed every frame from its
/// animation controller, with its instrument and a soft shadow. Its feet stand on the object's origin.
/// </summary>
public sealed class CharacterVisual : IVisual
{
    /// <summary>How far a character with its instrument and shadow reaches from its hips, unscaled.</summary>
    public const float Reach = 2.5f;

    private const float HipHeight = 0.9f;
    private static readonly Color EyeColor = new(30, 30, 40, 255);

    private readonly CharacterLook? _look;
    private readonly bool _wearsOutfit;
    private World? _world;
    private UserComponent? _user;
    private DROutfit? _outfitShown;
    private CharacterLook _outfitLook;

    /// <param name="look">The fixed look, or null to choose one from the object's name (spectators).</param>
    /// <param name="wearsOutfit">The singer: the look takes the colours and accessory of the outfit the player wears.</param>
    public CharacterVisual(CharacterLook? look, bool wearsOutfit = false)
    {
        _look = look;
        _wearsOutfit = wearsOutfit;
    }

    /// <summary>Whether a character standing at <paramref name="world"/> may show in the view.</summary>
    public static bool IsSeen(in ViewRange view, in Matrix4x4 world)
    {
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return view.Sees(Vector3.Transform(new Vector3(0f, HipHeight, 0f), world), Reach * scale);
    }

    public void Draw(DrawContext context, MeshRenderer renderer, in Matrix4x4 world)
    {
        SceneObject owner = renderer.SceneObject;
        CharacterLook look = _wearsOutfit && _look is CharacterLook own ? Wearing(owner, own) : _look ?? CharacterLook.ForSpectator(owner.Name);
        Pose pose = context.Poses.Sample(owner.GetComponent<Animator>());
        VisualLibrary lib = context.Library;
        context.CharactersDrawn++;

        Matrix4x4 hips = Rotation(pose.BodyYaw, pose.BodyPitch, pose.BodyRoll) * Matrix4x4.CreateTranslation(0f, HipHeight + pose.BodyLift, 0f) * world;
        Matrix4x4 torso = Rotation(0f, pose.SpinePitch, 0f) * hips;
        Matrix4x4 head = Rotation(pose.HeadYaw, pose.HeadPitch, pose.HeadRoll) * Matrix4x4.CreateTranslation(0f, 0.62f, 0f) * torso;

        lib.Draw(MeshId.Cube, new Vector3(0.36f, 0.18f, 0.22f), Vector3.Zero, hips, look.Trousers);
        lib.Draw(MeshId.Cube, new Vector3(0.4f, 0.56f, 0.24f), new Vector3(0f, 0.31f, 0f), torso, look.Shirt);
        lib.Draw(MeshId.Sphere, new Vector3(0.3f, 0.32f, 0.3f), new Vector3(0f, 0.16f, 0f), head, look.Skin);
        lib.Draw(MeshId.Sphere, new Vector3(0.33f, 0.2f, 0.33f), new Vector3(0f, 0.25f, -0.02f), head, look.Hair);
        if (look.LongHair) lib.Draw(MeshId.Cube, new Vector3(0.3f, 0.34f, 0.08f), new Vector3(0f, 0.06f, -0.13f), head, look.Hair);
        lib.Draw(MeshId.Cube, new Vector3(0.045f, 0.05f, 0.03f), new Vector3(-0.065f, 0.18f, 0.14f), head, EyeColor);
        lib.Draw(MeshId.Cube, new Vector3(0.045f, 0.05f, 0.03f), new Vector3(0.065f, 0.18f, 0.14f), head, EyeColor);
        AccessoryParts.Draw(lib, look.Accessory, look.AccessoryColor, head, torso);

        Matrix4x4 leftHand = Arm(lib, torso, -1f, pose.ArmLeftPitch, pose.ArmLeftRoll, pose.ElbowLeft, look);
        Matrix4x4 rightHand = Arm(lib, torso, 1f, pose.ArmRightPitch, pose.ArmRightRoll, pose.ElbowRight, look);
        Leg(lib, hips, -1f, pose.LegLeftPitch, pose.KneeLeft, look);
        Leg(lib, hips, 1f, pose.LegRightPitch, pose.KneeRight, look);

        InstrumentParts.Draw(lib, look.Instrument, owner, torso, leftHand, rightHand, world);

        float scale = new Vector3(world.M11, world.M12, world.M13).Length();
        lib.DrawShadow(world.Translation, 0.95f * scale, 0.5f);
    }

    /// <summary>The look in the outfit the player wears, made again only when the outfit changes.</summary>
    private CharacterLook Wearing(SceneObject owner, CharacterLook own)
    {
        if (_user is null || owner.World != _world)
        {
            // Looked up once per world: the lookup walks the framework's components.
            _world = owner.World;
            _user = FrameworkHub.Of(owner.World).Get<UserComponent>();
        }
        DROutfit? outfit = _user?.Wardrobe.ChosenOutfit;
        if (outfit is null) return own;
        if (outfit != _outfitShown)
        {
            _outfitShown = outfit;
            _outfitLook = own.Wearing(outfit);
        }
        return _outfitLook;
    }

    /// <summary>A rotation from angles in degrees: roll, then pitch, then yaw, as the engine composes them.</summary>
    public static Matrix4x4 Rotation(float yaw, float pitch, float roll) =>
        Matrix4x4.CreateFromYawPitchRoll(yaw * EngineMath.Deg2Rad, pitch * EngineMath.Deg2Rad, roll * EngineMath.Deg2Rad);

    private static Matrix4x4 Arm(VisualLibrary lib, in Matrix4x4 torso, float side, float pitch, float roll, float elbow, in CharacterLook look)
    {
        Matrix4x4 upper = Matrix4x4.CreateRotationX(-pitch * EngineMath.Deg2Rad)
            * Matrix4x4.CreateRotationZ(side * roll * EngineMath.Deg2Rad)
            * Matrix4x4.CreateTranslation(side * 0.26f, 0.52f, 0f) * torso;
        Matrix4x4 lower = Matrix4x4.CreateRotationX(-elbow * EngineMath.Deg2Rad) * Matrix4x4.CreateTranslation(0f, -0.3f, 0f) * upper;
        lib.Draw(MeshId.Cube, new Vector3(0.12f, 0.32f, 0.12f), new Vector3(0f, -0.14f, 0f), upper, look.Shirt);
        lib.Draw(MeshId.Cube, new Vector3(0.1f, 0.28f, 0.1f), new Vector3(0f, -0.14f, 0f), lower, look.Skin);
        Matrix4x4 hand = Matrix4x4.CreateTranslation(0f, -0.32f, 0f) * lower;
        lib.Draw(MeshId.Cube, new Vector3(0.1f, 0.1f, 0.1f), Vector3.Zero, hand, look.Skin);
        return hand;
    }

    private static void Leg(VisualLibrary lib, in Matrix4x4 hips, float side, float pitch, float knee, in CharacterLook look)
    {
        Matrix4x4 thigh = Matrix4x4.CreateRotationX(-pitch * EngineMath.Deg2Rad) * Matrix4x4.CreateTranslation(side * 0.1f, 0f, 0f) * hips;
        Matrix4x4 shin = Matrix4x4.CreateRotationX(knee * EngineMath.Deg2Rad) * Matrix4x4.CreateTranslation(0f, -0.44f, 0f) * thigh;
        lib.Draw(MeshId.Cube, new Vector3(0.15f, 0.46f, 0.16f), new Vector3(0f, -0.21f, 0f), thigh, look.Trousers);
        lib.Draw(MeshId.Cube, new Vector3(0.13f, 0.42f, 0.13f), new Vector3(0f, -0.21f, 0f), shin, look.Trousers);
        lib.Draw(MeshId.Cube, new Vector3(0.14f, 0.08f, 0.25f), new Vector3(0f, -0.42f, 0.05f), shin, look.Shoes);
    }
}
