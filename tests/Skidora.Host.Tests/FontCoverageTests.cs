/*
 * Collects the characters used in the game's string and char literals and in its JSON data, and
 * fails with a list of those the font's character set lacks. It reads the source tree and not the
 * built program, so RepositoryRoot first finds the checkout. SourceFiles then lists the files, and
 * Literal and Strings pull the texts out of them. Every text goes through the local Check, which
 * gathers all gaps before the one assertion at the end.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Skidora.Engine.Raylib;

namespace Skidora.Host.Tests;

/// <summary>
/// The game's font holds only the characters of assets/fonts/charset.txt; a text with any other character
/// would show "?" for it. tools/make-font-subset.sh rebuilds the font when this fails.
/// </summary>
public sealed partial class FontCoverageTests
{
    [Fact]
    public void Every_text_of_the_game_and_its_data_has_its_glyph()
    {
        string root = RepositoryRoot();
        var charset = new HashSet<int>(GameFont.ReadCodepoints(File.ReadAllText(Path.Combine(root, "assets", GameFont.CharsetFile), Encoding.UTF8)));
        var missing = new SortedDictionary<string, string>(StringComparer.Ordinal);

        // Keeps the first place where each missing character turns up, so the message names one
        // file for each and not every use.
        void Check(string text, string where)
        {
            // Runes join surrogate pairs into one code point, which is the unit the character set
            // is held in.
            foreach (Rune r in text.EnumerateRunes())
            {
                // Characters below 32, such as line breaks, are controls and need no glyph.
                if (r.Value >= 32 && !charset.Contains(r.Value))
                {
                    missing.TryAdd(r.ToString(), where);
                }
            }
        }

        foreach (string folder in new[] { "src/Skidora.Game", "src/Skidora" })
        {
            foreach (string file in SourceFiles(Path.Combine(root, folder), "*.cs"))
            {
                // Group 1 is the body of a string literal and group 2 that of a char literal; a
                // match fills only one, so the success of group 1 tells them apart.
                foreach (Match m in Literal().Matches(File.ReadAllText(file)))
                {
                    // A char literal written as an escape is a code point bound, not a shown text.
                    if (!m.Groups[1].Success && m.Groups[2].Value.StartsWith('\\'))
                    {
                        continue;
                    }

                    Check(m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value, Path.GetRelativePath(root, file));
                }
            }
        }

        foreach (string file in SourceFiles(Path.Combine(root, "src/Skidora.Game/Content/Data"), "*.json"))
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (string text in Strings(doc.RootElement))
            {
                Check(text, Path.GetRelativePath(root, file));
            }
        }

        Assert.True(missing.Count == 0, "No glyph for: " + string.Join(", ", missing.Select(kv => $"'{kv.Key}' ({kv.Value})")));
    }

    /// <summary>
    /// Walks the JSON depth first and gives every string at any level. Numbers, booleans and nulls
    /// match no case and give nothing.
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                yield return e.GetString()!;
                break;
            case JsonValueKind.Object:
                foreach (JsonProperty p in e.EnumerateObject())
                {
                    // Property names are given too, so a key with an unusual character also needs
                    // its glyph.
                    yield return p.Name;
                    foreach (string s in Strings(p.Value))
                    {
                        yield return s;
                    }
                }

                break;
            case JsonValueKind.Array:
                foreach (JsonElement item in e.EnumerateArray())
                {
                    foreach (string s in Strings(item))
                    {
                        yield return s;
                    }
                }

                break;
        }
    }

    /// <summary>
    /// Build output is left out, since bin and obj may hold generated or copied files. The
    /// separators on both sides make only whole folder names match, not a file such as "cabin.cs".
    /// </summary>
    private static IEnumerable<string> SourceFiles(string folder, string pattern) =>
        Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"));

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds the solution file, so the test
    /// does not depend on the working directory. It throws at the top of the drive, so a wrong
    /// place cannot pass as an empty scan.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Skidora.slnx")))
            {
                return d.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Skidora.slnx) was not found above " + AppContext.BaseDirectory);
    }

    // Regular, interpolated and verbatim string literals, and char literals.
    [GeneratedRegex(@"@?\$?""((?:[^""\\\n]|\\.)*)""|'((?:[^'\\\n]|\\.)+)'")]
    private static partial Regex Literal();
}
