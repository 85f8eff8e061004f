namespace DoviSpace.Testing;

/// <summary>
/// Seeded damage to a file's bytes, as a disk, a copy or a careless edit does it: cut short,
/// scattered bytes changed, the first bytes (headers) changed, a stretch overwritten, or a stretch
/// repeated. The same seed gives the same damaged files on every machine.
/// </summary>
public static class FileDamage
{
    public static IEnumerable<(string Name, byte[] Bytes)> Of(byte[] original, int seed, int count)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            byte[] bytes = (byte[])original.Clone();
            string name;
            switch (random.Next(5))
            {
                case 0:
                    int length = random.Next(bytes.Length);
                    bytes = bytes[..length];
                    name = $"cut at {length}";
                    break;
                case 1:
                    int changes = random.Next(1, 31);
                    for (int c = 0; c < changes; c++) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                    name = $"{changes} bytes changed";
                    break;
                case 2:
                    int head = Math.Min(bytes.Length, 600);
                    for (int c = random.Next(1, 9); c > 0; c--) bytes[random.Next(head)] = (byte)random.Next(256);
                    name = "header bytes changed";
                    break;
                case 3:
                    int start = random.Next(bytes.Length);
                    int end = Math.Min(bytes.Length, start + random.Next(1, 4000));
                    random.NextBytes(bytes.AsSpan(start, end - start));
                    name = $"bytes {start} to {end} overwritten";
                    break;
                default:
                    int from = random.Next(bytes.Length);
                    int size = Math.Min(bytes.Length - from, random.Next(1, 2000));
                    bytes = [.. bytes[..(from + size)], .. bytes[from..]];
                    name = $"bytes from {from} repeated";
                    break;
            }
            yield return ($"{seed}-{i} ({name})", bytes);
        }
    }
}
