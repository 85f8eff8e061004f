namespace DoviSpace.Platform.Framework;

/// <summary>
/// The lines of a tab-separated content file (tables, configuration) that carry data: lines are
/// split at '\n' with a trailing '\r' removed; blank lines and lines starting with '#' are skipped.
/// Line numbers count from 1 over every line of the file.
/// </summary>
public static class ContentLines
{
    public static IEnumerable<(int Number, string Line)> Read(string text)
    {
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].EndsWith('\r') ? lines[i][..^1] : lines[i];
            if (string.IsNullOrWhiteSpace(line) || line[0] == '#') continue;
            yield return (i + 1, line);
        }
    }
}
