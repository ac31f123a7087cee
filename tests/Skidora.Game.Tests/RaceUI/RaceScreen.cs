using Skidora.Engine;
using Skidora.Game.RaceUI;
using Skidora.Game.State;
using Skidora.TestSupport;

namespace Skidora.Game.Tests.RaceUI;

/// <summary>A race scene holding only the race screen over a <see cref="FakeRace"/>, stepped headless at fixed frame times.</summary>
internal sealed class RaceScreen : SceneTest
{
    public const float Frame = 1f / 60f;

    private RaceScreen(GameEngine engine, FakeRace race, int chapter)
        : base(engine, Frame)
    {
        Race = race;
        Chapter = chapter;
    }

    public FakeRace Race { get; }

    public int Chapter { get; }

    public GameUI Ui => GameUI.manage ?? throw new InvalidOperationException("No race screen.");

    public int SceneIndex => Engine.Scenes.ActiveScene.BuildIndex;

    /// <summary>
    /// Opens chapter <paramref name="chapter"/>'s scene as a returning player would (control chosen, no tip due,
    /// full tank) unless <paramref name="store"/> says otherwise.
    /// </summary>
    public static RaceScreen Open(PlayMode mode = PlayMode.RaceMode, Action<IPersistentStore>? store = null, int chapter = 1,
        PlatformKind platform = PlatformKind.Desktop, Action<FakeRace>? race = null)
    {
        var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true, Platform = platform });
        var fake = new FakeRace { Mode = mode };
        race?.Invoke(fake);
        engine.Store.SetInt(Keys.Start, 1);
        engine.Store.SetInt(Keys.ShowTip, 0);
        engine.Store.SetInt(Keys.Energy, 5);
        engine.Store.SetInt(Keys.Chapter, chapter);
        engine.Store.SetInt(Keys.PlayMode, SlotOf(mode));
        store?.Invoke(engine.Store);
        engine.Scenes.Register(0, new DelegateSceneBuilder("menu", static _ => { }));
        engine.Scenes.Register(chapter, new DelegateSceneBuilder("race", _ => GameUIBuilder.Build(new SceneObject("Race interface"), fake)));
        engine.Scenes.LoadSceneNow(chapter);
        return new RaceScreen(engine, fake, chapter);
    }

    public static int SlotOf(PlayMode mode) => mode switch
    {
        PlayMode.TimeElapse => 1,
        PlayMode.RaceMode => 2,
        PlayMode.RaceToWinCar => 3,
        PlayMode.KnockOut => 4,
        PlayMode.BossRace => 5,
        _ => 6,
    };

    /// <summary>Runs the countdown out: the race has started and the start word is gone.</summary>
    public void StartRace() => Seconds(5.1f);

    public UiText Label(string name) => Find(name).GetComponent<UiText>()!;
}
