namespace Skidora.Engine.Raylib;

/// <summary>
/// Breaks a label into lines: at "\n", and (when wrapping) before a word that would run past the width.
/// Chinese has no spaces, so any character of it may start a new line, except the punctuation that closes
/// a phrase (it stays with the character before it). A single word wider than the
/// line is cut where it overflows rather than spilling out of its panel.
/// </summary>
public static class TextWrap
{
    public static void Lines(string text, float maxWidth, bool wrap, Func<string, float> measure, List<string> into)
    {
        into.Clear();
        foreach (string paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || maxWidth <= 0f || measure(paragraph) <= maxWidth)
            {
                into.Add(paragraph);
                continue;
            }

            WrapParagraph(paragraph, maxWidth, measure, into);
        }
    }

    private static void WrapParagraph(string paragraph, float maxWidth, Func<string, float> measure, List<string> into)
    {
        int lineStart = 0;
        int lastBreak = -1;
        for (int i = 0; i < paragraph.Length; i++)
        {
            char c = paragraph[i];
            if (char.IsHighSurrogate(c) && i + 1 < paragraph.Length)
            {
                i++;
            }

            int end = i + 1;
            if (c == ' ')
            {
                lastBreak = i;
                continue;
            }

            if (measure(paragraph[lineStart..end].TrimEnd()) <= maxWidth)
            {
                if (IsWide(c) && end < paragraph.Length && !ClosesPhrase(paragraph[end]))
                {
                    // A wide character may end a line right after itself, unless the next one is a mark
                    // that belongs to it (a full stop or comma never starts a line).
                    lastBreak = end - 1;
                }

                continue;
            }

            int cut;
            if (lastBreak >= lineStart && lastBreak < end - 1)
            {
                cut = lastBreak + 1;
            }
            else
            {
                cut = Math.Max(lineStart + 1, char.IsLowSurrogate(c) ? end - 2 : end - 1);
            }

            into.Add(paragraph[lineStart..cut].TrimEnd());
            lineStart = cut;
            while (lineStart < paragraph.Length && paragraph[lineStart] == ' ')
            {
                lineStart++;
            }

            lastBreak = -1;
            i = lineStart - 1;
        }

        if (lineStart < paragraph.Length)
        {
            into.Add(paragraph[lineStart..].TrimEnd());
        }
    }

    private static bool IsWide(char c) => c >= 0x2E80;

    private static bool ClosesPhrase(char c) => "，。、；：！？）」』】》…".Contains(c);
}
