using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace.Platform.Tests.Content;

/// <summary>A game-like behaviour with one member of every kind a file can set, public and not.</summary>
public sealed class ValueHolder : ValueHolderBase
{
#pragma warning disable IDE0044, CS0649 // set by the scene reader through reflection
    private int m_Count;
    public double Ratio;
    public string? Title;
    public string[] Names = [];
    public int[] Ids = [];
    public float[] Weights = [];
    public Vector2 Size;
    public Vector3 Offset;
    public ColorRgba Tint;
    public ImageType Kind;
    public Transform? Target;
#pragma warning restore IDE0044, CS0649

    /// <summary>What <see cref="Target"/> held when the holder woke.</summary>
    public Transform? TargetAtAwake { get; private set; }

    public float Speed { get; set; }

    private bool Flag { get; set; }

    public int Count => m_Count;

    public bool FlagValue => Flag;

    protected internal override void Awake() => TargetAtAwake = Target;
}
