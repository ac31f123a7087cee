using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Boot;

/// <summary>
/// Tells the player, in the chosen language, when progress stops reaching the disk and when it does again.
/// The store keeps retrying by itself; this only watches its health once a frame and speaks on a change.
/// </summary>
public sealed class SaveNotices
{
    public const string FailingEnglish = "Progress cannot be saved right now (the disk may be full). The game keeps trying.";
    public const string FailingChinese = "现在无法保存进度（磁盘可能已满），游戏会继续尝试。";
    public const string NotSavingEnglish = "Progress of this session will not be saved: the save folder cannot be written.";
    public const string NotSavingChinese = "本次游戏的进度不会被保存：存档文件夹无法写入。";
    public const string SavedEnglish = "Progress saved.";
    public const string SavedChinese = "进度已保存。";

    private readonly GameEngine _engine;
    private SaveHealth _shown = SaveHealth.Saving;

    private SaveNotices(GameEngine engine) => _engine = engine;

    /// <summary>Watches <paramref name="engine"/>'s store from its next frame on (and says at once what opening found).</summary>
    public static SaveNotices Attach(GameEngine engine)
    {
        var notices = new SaveNotices(engine);
        notices.Update();
        engine.AddLateFrameHook(notices.Update);
        return notices;
    }

    public void Update()
    {
        SaveHealth now = _engine.Store.Health;
        if (now == _shown)
        {
            return;
        }

        bool chinese = _engine.Store.GetInt(Keys.Language) == (int)Language.Chinise;
        string text = now switch
        {
            SaveHealth.Failing => chinese ? FailingChinese : FailingEnglish,
            SaveHealth.NotSaving => chinese ? NotSavingChinese : NotSavingEnglish,
            _ => chinese ? SavedChinese : SavedEnglish,
        };
        _shown = now;
        _engine.App.Notice.Show(text);
    }
}
