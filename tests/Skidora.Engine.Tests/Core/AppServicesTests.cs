/*
 * Checks two rules of the engine's App object: which addresses OpenUrl passes on, and how far
 * QualityLevel can go. Each test makes its own engine with console logging off.
 */
namespace Skidora.Engine.Tests.Core;

public class AppServicesTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/a?b=c&d=e", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf ~", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesReachTheBrowser(string address, bool opened)
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false });
        Uri? launched = null;
        // The replacement launcher records the address instead of starting a browser, so a refused
        // address must both return false and leave launched null.
        engine.App.BrowserLauncher = uri =>
        {
            launched = uri;
            return true;
        };

        Assert.Equal(opened, engine.App.OpenUrl(address));
        Assert.Equal(opened, launched is not null);
    }

    [Fact]
    public void QualityLevelStaysInRange()
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false });
        // Out-of-range values are pulled to the nearest end of 0 to 5, not rejected.
        engine.App.QualityLevel = 99;
        Assert.Equal(5, engine.App.QualityLevel);
        engine.App.QualityLevel = -1;
        Assert.Equal(0, engine.App.QualityLevel);
    }
}
