using DoviSpace.Levels;
namespace DoviSpace.Tools.Content;

/// <summary>
/// The game's levels. Level 1 teaches: the band gathers along the middle of the road. Later levels
/// put the instruments the band lacks at the edges, the subtract gates and puddles in the middle,
/// and the add gates on one side, so a run that never steers ends with a thin band.
/// </summary>
public static class Levels
{
    private const string G = Instruments.Guitar, V = Instruments.Violin, D = Instruments.Drum, S = Instruments.Sax;
    private const double L = -1.8, R = 1.8;

    /// <summary>The plans by level number, from 1 on.</summary>
    public static IReadOnlyList<LevelPlan> All { get; } =
    [
        new(110)
        {
            Musicians = [(G, 0, 14), (V, -0.8, 30), (D, 0.8, 48), (S, 0, 66), (G, -1.2, 80)],
            Add = [(1.4, 88)], Mics = [(0, 22), (1.2, 40), (-1.2, 58)],
        },
        new(120)
        {
            Musicians = [(G, 0, 12), (V, L, 28), (D, R, 44), (S, L, 59), (G, R, 76), (V, L, 92)],
            Add = [(-1.4, 58)], Mics = [(-1.2, 20), (1.2, 52), (0, 84)],
        },
        new(130)
        {
            Musicians = [(G, 0, 12), (D, R, 28), (V, L, 46), (S, R, 64), (G, L, 82), (S, L, 98)],
            Subtract = [(0, 38), (0, 74), (0, 108)], Add = [(1.4, 90)], Mics = [(1.2, 20), (-1.2, 56)],
        },
        new(140)
        {
            Musicians = [(V, 0, 12), (V, R, 26), (G, L, 40), (D, R, 56), (D, R, 58), (S, L, 74), (G, R, 96), (S, L, 112)],
            Subtract = [(0, 48), (0, 86)], Water = [(0, 32), (0, 66), (0, 104)], Add = [(-1.4, 120)],
            Mics = [(-1.2, 20), (1.2, 90)],
        },
        new(140)
        {
            Musicians = [(S, 0, 12), (G, L, 28), (V, R, 46), (D, L, 64), (G, R, 84), (V, L, 100), (D, R, 116)],
            Subtract = [(0, 56), (0, 94)], Water = [(0, 36)], Shops = [(-1.6, 74), (1.6, 108)], Photos = [122],
            Add = [(1.4, 84)], Mics = [(1.2, 20), (-1.2, 40)],
        },
        // Level 6 has its own rules: the first dance gate recruits and only the second is danced,
        // the first photo gate leaves the band posing until the second, and a subtract gate passed
        // with no appeal left ends the run.
        new(150)
        {
            Musicians = [(D, 0.8, 15), (D, -0.8, 16), (G, L, 30), (V, R, 48), (S, L, 66), (G, R, 84), (V, L, 104), (S, R, 118)],
            Dances = [16, 96], Photos = [56, 128], Subtract = [(0, 40), (0, 76), (0, 112)],
            Mics = [(1.2, 24), (-1.2, 88)],
        },
        new(150)
        {
            Musicians = [(G, 0, 12), (S, R, 26), (V, L, 42), (D, R, 58), (S, L, 76), (V, R, 94), (G, L, 110), (D, L, 128)],
            Subtract = [(0, 34), (0, 66), (0, 102)], Water = [(0, 50), (0, 86), (0, 118)], Shops = [(1.6, 72)],
            Photos = [136], Add = [(-1.4, 126)], Mics = [(-1.2, 20), (1.2, 100)],
        },
        new(160)
        {
            Musicians = [(D, 0, 12), (V, L, 28), (G, R, 44), (G, R, 46), (S, L, 62), (V, R, 80), (D, L, 98), (S, R, 116), (G, L, 132)],
            Subtract = [(0, 36), (0, 70), (0, 106), (0, 140)], Water = [(0, 54), (0, 124)], Shops = [(-1.6, 88)],
            Dances = [148], Add = [(1.4, 114)], Mics = [(1.2, 20), (-1.2, 76)],
        },
        new(170)
        {
            Musicians = [(S, 0, 12), (G, R, 28), (D, L, 44), (V, R, 62), (G, L, 80), (S, R, 98), (D, L, 116), (V, L, 134), (G, R, 150)],
            Subtract = [(0, 36), (0, 70), (0, 106), (0, 142)], Water = [(0, 52), (0, 88), (0, 124)],
            Shops = [(1.6, 72), (-1.6, 140)], Photos = [158], Add = [(-1.4, 112)], Mics = [(-1.2, 20), (1.2, 90)],
        },
        new(175)
        {
            Musicians = [(V, 0, 12), (D, R, 26), (S, L, 42), (G, R, 58), (V, L, 76), (D, R, 94), (S, L, 112), (G, R, 130), (V, L, 148)],
            Subtract = [(0, 34), (0, 66), (0, 84), (0, 120), (0, 156)], Water = [(0, 50), (0, 102), (0, 138)],
            Shops = [(-1.6, 92), (1.6, 140)], Photos = [164], Dances = [60], Add = [(1.4, 110)],
            Mics = [(-1.2, 20), (1.2, 70)],
        },
    ];
}
