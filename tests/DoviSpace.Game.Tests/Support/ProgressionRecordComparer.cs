/*
 * Matches records by status, score and the elements of their progressions in order, not by array
 * reference.
 */
using DoviSpace.Platform.Sdk;

namespace DoviSpace.Tests.Support;

/// <summary>Compares progression records by value, strings included.</summary>
public sealed class ProgressionRecordComparer : IEqualityComparer<ProgressionRecord>
{
    public static readonly ProgressionRecordComparer Instance = new();

    public bool Equals(ProgressionRecord? x, ProgressionRecord? y) =>
        x is not null && y is not null && x.Status == y.Status && x.Score == y.Score && x.Progressions.SequenceEqual(y.Progressions);

    /// <summary>
    /// Hashes the number of progressions, not their text, so records that compare equal share a
    /// hash.
    /// </summary>
    public int GetHashCode(ProgressionRecord obj) => HashCode.Combine(obj.Status, obj.Score, obj.Progressions.Length);
}
