using System.Text;

namespace Metrodrive.Game.Content.Tutorials;

/// <summary>Breaks a sentence into lines of at most a given length, at spaces; a longer word keeps a line of its own.</summary>
internal static class LineBreaks
{
    public static string Wrap(string text, int length)
    {
        var lines = new StringBuilder();
        var line = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line > 0 && line + 1 + word.Length > length)
            {
                lines.Append('\n');
                line = 0;
            }
            else if (line > 0)
            {
                lines.Append(' ');
                line++;
            }
            lines.Append(word);
            line += word.Length;
        }
        return lines.ToString();
    }
}
