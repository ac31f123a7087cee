using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>
/// A control that opens a web page in the desktop's browser. The address is opened by the system's opener
/// as one argument, never through a shell; when it cannot be opened the player is told and the game goes on.
/// </summary>
public sealed class OpenURL : Component
{
    /// <summary>The game's web page, used by the settings panel's link.</summary>
    public const string GameWebsite = "https://skidora.example.com/";

    public void OpenTab(string URL)
    {
        if (Engine.App.OpenUrl(URL) || Engine.App.IsHeadless)
        {
            return;
        }

        bool chinese = Engine.Store.GetInt(Keys.Language) == 1;
        Engine.App.Notice.Show(chinese ? "无法打开网页：" + URL : "Could not open the web page: " + URL);
    }
}
