using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Race;
using Skidora.TestSupport;

namespace Skidora.Game.Tests.Race;

/// <summary>A race scene of the game loaded headless with a memory store, stepped at 1/60 s with the autopilot on the player's car.</summary>
internal sealed class HeadlessRace : SceneTest
{
    public const float Frame = 1f / 60f;

    public HeadlessRace(RaceRequest request, Action<IPersistentStore>? tamper = null, PlatformKind platform = PlatformKind.Desktop, bool unwatched = false)
        : base(TestEngines.Headless(platform, unwatched: unwatched), Frame)
    {
        GameScenes.Register(Engine);
        RacePreparation.Apply(Engine.Store, request);
        tamper?.Invoke(Engine.Store);
        Skidora.Game.State.GameRandom.Seed(Engine, request.Seed);
        SceneLoadOperation load = Engine.Scenes.LoadSceneAsync(request.SceneIndex);
        Assert.Null(load.Error);
        Engine.Frame(0f);
        Engine.Frame(0f);
    }

    public RaceSnapshot Snapshot => RaceProbe.Read(Engine);

    /// <summary>Runs until the race's results exist or <paramref name="seconds"/> of game time; true when it finished.</summary>
    public bool RunUntilFinished(float seconds, Action<float>? each = null)
    {
        int frames = (int)(seconds / Frame);
        for (int f = 0; f < frames; f++)
        {
            PlayerAutopilot.Drive(Engine);
            Engine.Frame(Frame);
            each?.Invoke(f * Frame);
            if (f % 30 == 0 && Snapshot.Finished)
            {
                return true;
            }
        }

        return Snapshot.Finished;
    }

    public void Run(float seconds) => RunUntilFinished(seconds);

    /// <summary>Steps <paramref name="seconds"/> with the autopilot's stick let go, for a test driving by keys.</summary>
    public void RunByHand(float seconds)
    {
        Engine.Input.Device.Gamepad.LeftStick = System.Numerics.Vector2.Zero;
        Frames((int)(seconds / Frame));
    }
}
