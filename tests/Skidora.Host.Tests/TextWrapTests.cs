/*
 * Runs TextWrap.Lines with a fixed-width measure, so each width reads as a character count, and
 * compares the lines it adds to the list.
 */
using Skidora.Engine.Raylib;

namespace Skidora.Host.Tests;

public sealed class TextWrapTests
{
    // Every character is 10 pixels wide.
    private static float Measure(string s) => s.Length * 10f;

    /// <summary>
    /// A line may fill the width exactly. In the 40-pixel case four characters fit, but the full
    /// stop may not begin a line, so the character before it moves down too.
    /// </summary>
    [Theory]
    [InlineData("Start race", 200f, true, new[] { "Start race" })]
    [InlineData("Start the race now", 100f, true, new[] { "Start the", "race now" })]
    [InlineData("Start the race now", 100f, false, new[] { "Start the race now" })]
    [InlineData("Coins\n\n120", 100f, true, new[] { "Coins", "", "120" })]
    [InlineData("Unbelievably", 50f, true, new[] { "Unbel", "ievab", "ly" })]
    [InlineData("a  b", 10f, true, new[] { "a", "b" })]
    [InlineData("开始比赛获得金币", 30f, true, new[] { "开始比", "赛获得", "金币" })]
    [InlineData("Win 赛车", 50f, true, new[] { "Win 赛", "车" })]
    [InlineData("开始比赛。好的", 40f, true, new[] { "开始比", "赛。好的" })]
    [InlineData("开始，比赛", 20f, true, new[] { "开", "始，", "比赛" })]
    public void Lines_break_at_spaces_and_between_chinese_characters(string text, float width, bool wrap, string[] lines)
    {
        var into = new List<string>();
        TextWrap.Lines(text, width, wrap, Measure, into);
        Assert.Equal(lines, into);
    }
}
