using System.Numerics;
using DoviSpace.Platform.Engine;
using Raylib_cs;
using Transform = DoviSpace.Platform.Engine.Transform;

namespace DoviSpace.Desktop.Rendering.Visuals;

/// <summary>The instruments and props the characters hold, placed on the posed torso and hands.</summary>
public static class InstrumentParts
{
    private static readonly Color Wood = new(150, 70, 40, 255);
    private static readonly Color DarkWood = new(90, 45, 25, 255);
    private static readonly Color Gold = new(235, 190, 70, 255);
    private static readonly Color Metal = new(70, 70, 80, 255);
    private static readonly Color DrumShell = new(235, 60, 60, 255);
    private static readonly Color DrumSkin = new(245, 240, 230, 255);
    private static readonly Color Stick = new(230, 210, 170, 255);

    public static void Draw(VisualLibrary lib, Instrument instrument, SceneObject owner, in Matrix4x4 torso, in Matrix4x4 leftHand, in Matrix4x4 rightHand, in Matrix4x4 root)
    {
        switch (instrument)
        {
            case Instrument.Microphone:
                Microphone(lib, rightHand);
                break;
            case Instrument.Guitar:
                Guitar(lib, torso);
                break;
            case Instrument.Violin:
                Violin(lib, torso, rightHand);
                break;
            case Instrument.Drum:
                // The carried drum and sticks are child objects the finale switches off.
                if (Shows(owner, "role_drum")) CarriedDrum(lib, torso);
                if (Shows(owner, "role_drumstick_L")) DrumStick(lib, leftHand);
                if (Shows(owner, "role_drumstick_R")) DrumStick(lib, rightHand);
                break;
            case Instrument.Sax:
                Sax(lib, torso);
                break;
            case Instrument.DrumKit:
                DrumKit(lib, root);
                DrumStick(lib, leftHand);
                DrumStick(lib, rightHand);
                break;
        }
    }

    private static bool Shows(SceneObject owner, string childName)
    {
        Transform? child = owner.Transform.FindDescendant(childName);
        return child is null || child.SceneObject.ActiveInHierarchy;
    }

    private static void Microphone(VisualLibrary lib, in Matrix4x4 hand)
    {
        Matrix4x4 grip = Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, -0.02f, 0.04f) * hand;
        lib.Draw(MeshId.Cylinder, new Vector3(0.045f, 0.2f, 0.045f), new Vector3(0f, 0.02f, 0f), grip, Metal);
        lib.Draw(MeshId.Sphere, new Vector3(0.09f, 0.09f, 0.09f), new Vector3(0f, 0.14f, 0f), grip, new Color(200, 200, 210, 255));
    }

    private static void Guitar(VisualLibrary lib, in Matrix4x4 torso)
    {
        Matrix4x4 frame = Matrix4x4.CreateRotationZ(55f * EngineMath.Deg2Rad) * Matrix4x4.CreateTranslation(0.02f, 0.2f, 0.18f) * torso;
        lib.Draw(MeshId.Cube, new Vector3(0.36f, 0.42f, 0.1f), new Vector3(0f, -0.12f, 0f), frame, Wood);
        lib.Draw(MeshId.Cube, new Vector3(0.13f, 0.13f, 0.02f), new Vector3(0f, -0.1f, 0.055f), frame, DarkWood);
        lib.Draw(MeshId.Cube, new Vector3(0.06f, 0.5f, 0.04f), new Vector3(0f, 0.34f, 0f), frame, DarkWood);
    }

    private static void Violin(VisualLibrary lib, in Matrix4x4 torso, in Matrix4x4 rightHand)
    {
        Matrix4x4 frame = Matrix4x4.CreateRotationY(-35f * EngineMath.Deg2Rad) * Matrix4x4.CreateTranslation(-0.14f, 0.6f, 0.14f) * torso;
        lib.Draw(MeshId.Cube, new Vector3(0.17f, 0.07f, 0.32f), new Vector3(0f, 0f, 0.08f), frame, Wood);
        lib.Draw(MeshId.Cube, new Vector3(0.04f, 0.04f, 0.24f), new Vector3(0f, 0.01f, 0.34f), frame, DarkWood);
        lib.Draw(MeshId.Cube, new Vector3(0.6f, 0.015f, 0.015f), new Vector3(-0.2f, 0f, 0.03f), rightHand, Stick);
    }

    private static void CarriedDrum(VisualLibrary lib, in Matrix4x4 torso)
    {
        lib.Draw(MeshId.Cylinder, new Vector3(0.46f, 0.28f, 0.46f), new Vector3(0f, 0.02f, 0.32f), torso, DrumShell);
        lib.Draw(MeshId.Cylinder, new Vector3(0.47f, 0.02f, 0.47f), new Vector3(0f, 0.17f, 0.32f), torso, DrumSkin);
    }

    private static void DrumStick(VisualLibrary lib, in Matrix4x4 hand) =>
        lib.Draw(MeshId.Cube, new Vector3(0.025f, 0.025f, 0.38f), new Vector3(0f, 0f, 0.16f), hand, Stick);

    private static void Sax(VisualLibrary lib, in Matrix4x4 torso)
    {
        Matrix4x4 frame = Matrix4x4.CreateRotationZ(-15f * EngineMath.Deg2Rad) * Matrix4x4.CreateTranslation(0.04f, 0.22f, 0.2f) * torso;
        lib.Draw(MeshId.Cylinder, new Vector3(0.08f, 0.5f, 0.08f), Vector3.Zero, frame, Gold);
        Matrix4x4 bell = Matrix4x4.CreateRotationX(-70f * EngineMath.Deg2Rad) * Matrix4x4.CreateTranslation(0f, -0.22f, 0.06f) * frame;
        lib.Draw(MeshId.Cone, new Vector3(0.2f, 0.2f, 0.2f), new Vector3(0f, -0.02f, 0f), bell, Gold);
        lib.Draw(MeshId.Cube, new Vector3(0.03f, 0.16f, 0.03f), new Vector3(0f, 0.32f, -0.03f), frame, Metal);
    }

    private static void DrumKit(VisualLibrary lib, in Matrix4x4 root)
    {
        Matrix4x4 side = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.34f, 0.7f) * root;
        lib.Draw(MeshId.Cylinder, new Vector3(0.66f, 0.36f, 0.66f), Vector3.Zero, side, DrumShell);
        lib.Draw(MeshId.Cylinder, new Vector3(0.58f, 0.37f, 0.58f), Vector3.Zero, side, DrumSkin);
        lib.Draw(MeshId.Cylinder, new Vector3(0.4f, 0.18f, 0.4f), new Vector3(-0.38f, 0.78f, 0.55f), root, DrumShell);
        lib.Draw(MeshId.Cylinder, new Vector3(0.34f, 0.18f, 0.34f), new Vector3(0.36f, 0.8f, 0.58f), root, DrumShell);
        lib.Draw(MeshId.Cylinder, new Vector3(0.03f, 1.2f, 0.03f), new Vector3(0.65f, 0.6f, 0.7f), root, Metal);
        lib.Draw(MeshId.Cylinder, new Vector3(0.5f, 0.02f, 0.5f), new Vector3(0.65f, 1.2f, 0.7f), root, Gold);
    }
}
