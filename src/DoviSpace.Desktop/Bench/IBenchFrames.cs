namespace DoviSpace.Desktop.Bench;

/// <summary>How a benchmark runs one frame of the game (headless step or window frame) and what that frame drew.</summary>
public interface IBenchFrames
{
    /// <summary>Work done for the frame outside the game (the built-in player's finger); measured apart.</summary>
    void BeforeFrame();

    void RunFrame();

    /// <summary>Mesh draws of the frame's scene (0 headless).</summary>
    int DrawCalls { get; }

    /// <summary>Characters drawn in the frame's scene (0 headless).</summary>
    int CharactersDrawn { get; }
}
