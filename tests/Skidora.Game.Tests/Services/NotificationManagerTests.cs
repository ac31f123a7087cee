/*
 * Checks which notifications the real menu scene posts at its start, as energy refills and on
 * quitting. Recorder replaces the application's notification service and writes each call as a
 * line of text, so tests compare exact wording and order. Open presets the store and loads the
 * menu, and Run steps frames of 1/60 s. The manager's id follows the service's answers, which the
 * Hang switch can withhold.
 */
using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Services;
using Skidora.Game.State;

namespace Skidora.Game.Tests.Services;

/// <summary>The refuel notifications of the real menu scene, against a recording notification service.</summary>
public sealed class NotificationManagerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameEngine _engine = new(new EngineOptions { Headless = true, LogToConsole = false });
    private readonly Recorder _service = new();

    public NotificationManagerTests()
    {
        // Has to be in place before the menu loads, because the manager registers its channel and
        // posts during the scene's start.
        _engine.App.Notifications = _service;
        GameScenes.Register(_engine);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Language 7 has no texts of its own and gets the English ones.
    /// </summary>
    [Theory]
    [InlineData(0, "Skidora", "Car Refueld, Come back for another race !")]
    [InlineData(1, "斯奇朵拉", "您的汽车已加油，请再回来参加另一场比赛 !")]
    [InlineData(7, "Skidora", "Car Refueld, Come back for another race !")]
    public void The_menu_start_clears_the_old_notifications_then_posts_one_come_back_in_the_chosen_language(int language, string title, string text)
    {
        // A marker put in the log beforehand. Recorder removes nothing from its log, so the marker
        // stays first and the removal must come before the channel and the new post.
        _service.Log.Add("old notification on screen");
        Open(s => s.SetInt(Keys.Language, language));
        Assert.Equal(["old notification on screen", "remove displayed", "channel default_Channel/default Name/Energy Description/3", $"post {title}: {text} on default_Channel"], _service.Log);
        Assert.Equal(1, NotificationManager._manager!.id);
    }

    [Fact]
    public void With_three_units_two_refuelled_notifications_come_600_s_apart_then_none_and_quitting_posts_a_come_back()
    {
        // Two units are missing and each takes 600 s. The running total is 599 s with no post, 601
        // s with one, 1,199 s still with one and 1,201 s with two; the further 1,800 s add none
        // because the energy is full.
        Open(s => { s.SetInt(Keys.Energy, 3); s.SetFloat(Keys.CurrentTimer, 600f); });
        _service.Log.Clear();
        Run(599f);
        Assert.Empty(_service.Log);
        Run(2f);
        Assert.Equal(["post Skidora: Car has been Refueld ! on default_Channel"], _service.Log);
        Run(598f);
        Assert.Single(_service.Log);
        Run(2f);
        Run(1800f);
        Assert.Equal(2, _service.Log.Count);
        // The post made at the menu's start counts too, though it was cleared from the log: 1 + 2
        // = 3, and quitting makes it 4.
        Assert.Equal(3, NotificationManager._manager!.id);

        _engine.Quit();
        Assert.Equal("post Skidora: Car Refueld, Come back for another race ! on default_Channel", _service.Log[^1]);
        Assert.Equal(4, NotificationManager._manager!.id);
    }

    [Fact]
    public void A_service_that_never_answers_holds_no_frame_and_leaves_the_id_alone()
    {
        // Set before Open, so that even the post made at the start goes unanswered and the id
        // stays 0. Energy must still rise from 4 to 5, which shows that frames do not wait for the
        // service.
        _service.Hang = true;
        Open(s => { s.SetInt(Keys.Energy, 4); s.SetFloat(Keys.CurrentTimer, 1f); });
        Run(3f);
        Assert.Equal(5, _engine.Store.GetInt(Keys.Energy));
        Assert.Equal(0, NotificationManager._manager!.id);
        _engine.Quit(); // waits a bounded moment for the last post, then goes
        Assert.True(_engine.App.HasQuit);
    }

    private void Open(Action<IPersistentStore> save)
    {
        _engine.Store.SetInt(Keys.ShowIntro, 0);
        save(_engine.Store);
        _engine.Scenes.LoadSceneNow(GameScenes.Menu);
        Run(Frame * 2);
    }

    private void Run(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++)
        {
            _engine.Frame(Frame);
        }
    }

    /// <summary>
    /// Posts are numbered from 1 by the service, and the log keeps the calls in the order they were
    /// made.
    /// </summary>
    private sealed class Recorder : INotificationService
    {
        private int _next;

        public List<string> Log { get; } = new();

        public bool Hang { get; set; }

        public void RemoveDisplayed() => Log.Add("remove displayed");

        public void RegisterChannel(NotificationChannel channel) => Log.Add($"channel {channel.Id}/{channel.Name}/{channel.Description}/{channel.Importance}");

        public int StatusOf(int id) => 0;

        public void CancelAll() => Log.Add("cancel all");

        public Task<int> Post(LocalNotification notification)
        {
            Log.Add($"post {notification.Title}: {notification.Text} on {notification.ChannelId}");
            // The task of a fresh TaskCompletionSource never completes here, as nothing keeps the
            // source to finish it; otherwise the answer is ready at once.
            return Hang ? new TaskCompletionSource<int>().Task : Task.FromResult(++_next);
        }
    }
}
