using System.Numerics;

namespace DoviSpace;

/// <summary>A member joined (+1) or left (−1) the band: its instrument (by id in the instrument table, −1 for none) and where it stood.</summary>
public readonly record struct BandChange(int Step, int InstrumentId, Vector3 Position);
