/*
 * Checks that KeyMap gives each game key its own device code, with some codes fixed by number.
 */
using Skidora.Engine;
using Skidora.Engine.Raylib;

namespace Skidora.Host.Tests;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_game_key_is_read_from_its_own_device_key()
    {
        // None stands for no key and is left out. A key added to the enum without a mapping, or
        // sharing another's code, fails here.
        Key[] keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        int[] codes = keys.Select(KeyMap.DeviceCode).ToArray();

        Assert.DoesNotContain(0, codes);
        Assert.Equal(codes.Length, codes.Distinct().Count());
        // The table must have one entry for each key, with no extras.
        Assert.Equal(keys.Length, KeyMap.All.Length);
    }

    [Theory]
    [InlineData(Key.A, 65)]
    [InlineData(Key.Z, 90)]
    [InlineData(Key.Digit0, 48)]
    [InlineData(Key.Digit9, 57)]
    [InlineData(Key.Space, 32)]
    [InlineData(Key.Escape, 256)]
    [InlineData(Key.Enter, 257)]
    [InlineData(Key.Right, 262)]
    [InlineData(Key.Up, 265)]
    [InlineData(Key.F1, 290)]
    [InlineData(Key.F12, 301)]
    [InlineData(Key.LeftShift, 340)]
    [InlineData(Key.Keypad0, 320)]
    public void Keys_match_the_window_system_codes(Key key, int code) => Assert.Equal(code, KeyMap.DeviceCode(key));
}
