/*
 * Checks that SavePaths.Resolve uses the XDG data directory when it is an absolute path and falls
 * back to .local/share under home when it is null, empty or relative.
 */
namespace Skidora.Engine.Tests.Persistence;

public class SavePathsTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/p", "/data/xdg/skidora")]
    [InlineData(null, "/home/p", "/home/p/.local/share/skidora")]
    [InlineData("", "/home/p", "/home/p/.local/share/skidora")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/skidora")]
    public void TheDefaultFollowsXdgDataHomeElseTheHomeDirectory(string? xdg, string home, string expected)
    {
        Assert.Equal(expected, SavePaths.Resolve(xdg, home));
    }
}
