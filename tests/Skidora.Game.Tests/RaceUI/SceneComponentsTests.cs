/*
 * Exercises small scene components one by one: thunder, changing ambience, language-dependent
 * signs, the reset panel, the minimap rig and the camera's fly-by after the finish. Components
 * that need only a frame loop run in the engine from Empty, while those that depend on the race or
 * its UI use a RaceScreen. Tests with the bare engine step it by 0.02 s, so 50 frames make one
 * second and frame counts can be read as times.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.RaceUI;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.RaceUI;

public class SceneComponentsTests
{
    /// <summary>
    /// Loads an empty scene before returning, so objects made by a test have a scene to live in.
    /// The caller owns the engine and must dispose it.
    /// </summary>
    private static GameEngine Empty()
    {
        var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        engine.Scenes.Register(0, new DelegateSceneBuilder("empty", static _ => { }));
        engine.Scenes.LoadSceneNow(0);
        return engine;
    }

    /// <summary>
    /// The samples are all zero, as only the identity of a clip matters to these tests.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.Create(name, new float[441]);

    [Fact]
    public void ThunderSoundsAboutEveryFiveSeconds()
    {
        using GameEngine engine = Empty();
        var obj = new SceneObject("Thunder");
        AudioSource source = obj.AddComponent<AudioSource>();
        Thunder thunder = obj.AddComponent<Thunder>();
        thunder.audios = [Clip("a"), Clip("b")];
        var times = new List<float>();
        // 800 frames of 0.02 s make 16 s, enough for strikes near 5, 10 and 15 s but not for a
        // fourth.
        for (int frame = 1; frame <= 16 * 50; frame++)
        {
            engine.Frame(0.02f);
            // A strike puts the timer back to maxTimer, so a frame that ends with the two equal is
            // counted as a strike.
            if (thunder.current == thunder.maxTimer)
            {
                times.Add(frame * 0.02f);
            }
        }

        Assert.Equal(3, times.Count);
        // The 0.1 s of slack allows for a strike landing on a whole frame a little after the five
        // seconds are up.
        Assert.InRange(times[0], 5f, 5.1f);
        Assert.InRange(times[1] - times[0], 5f, 5.1f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Thunder_strikes_vary_and_leave_the_race_random_numbers_alone()
    {
        using GameEngine engine = Empty();
        // Two generators with the same seed give the same sequence, so comparing first numbers at
        // the end shows whether any of the twelve strikes drew from the race's generator.
        GameRandom.Seed(engine, 3);
        var obj = new SceneObject("Thunder");
        obj.AddComponent<AudioSource>();
        Thunder thunder = obj.AddComponent<Thunder>();
        thunder.audios = [Clip("near"), Clip("rolling"), Clip("distant")];
        var strikes = new List<(AudioClip? Clip, float Strength)>();
        // PlayThunder is called directly, without frames, so the timer plays no part. Twelve
        // strikes must use all three clips and differ in strength by more than 0.2.
        for (int i = 0; i < 12; i++)
        {
            thunder.PlayThunder();
            strikes.Add(thunder.LastStrike);
        }

        Assert.Equal(3, strikes.Select(x => x.Clip).Distinct().Count());
        Assert.All(strikes, x => Assert.InRange(x.Strength, Thunder.FaintestStrike, 1f));
        Assert.True(strikes.Max(x => x.Strength) - strikes.Min(x => x.Strength) > 0.2f, "some strikes nearer than others");
        Assert.Equal((float)new Random(3).NextDouble(), GameRandom.Current.Value); // the race's first number is still to come
    }

    /// <summary>
    /// A set of one clip is included because there is then no other clip to change to, and the
    /// component must still cope.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void SoundsRandChangesItsClipAboutOnceASecond(int clips)
    {
        using GameEngine engine = Empty();
        var obj = new SceneObject("Ambience");
        AudioSource source = obj.AddComponent<AudioSource>();
        SoundsRand rand = obj.AddComponent<SoundsRand>();
        rand.Audios = [.. Enumerable.Range(0, clips).Select(i => Clip("c" + i))];
        source.Clip = rand.Audios[0];
        // Forty frames make 0.8 s, before the change is due: the clip is still the first and the
        // timer has begun to rise. The twenty frames below bring it to 1.2 s, past the change.
        for (int i = 0; i < 40; i++)
        {
            engine.Frame(0.02f);
        }

        Assert.Same(rand.Audios[0], source.Clip);
        Assert.True(rand.i > 0f);
        for (int i = 0; i < 20; i++)
        {
            engine.Frame(0.02f);
        }

        // After the first second the clip is one of the set (the only one when there is one); the source is not started.
        Assert.Contains(source.Clip, rand.Audios);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void APlayingAmbienceGoesOnThroughItsClipChanges()
    {
        using GameEngine engine = Empty();
        var obj = new SceneObject("Ambience");
        AudioSource source = obj.AddComponent(new AudioSource { Loop = true });
        SoundsRand rand = obj.AddComponent<SoundsRand>();
        rand.Audios = [Clip("a"), Clip("b"), Clip("c")];
        source.Clip = rand.Audios[0];
        source.Play();
        var heard = new HashSet<AudioClip>();
        // 600 frames make 12 s, time for about a dozen changes. The source is checked after each
        // frame, so a change that left it stopped for a single frame would fail; the count of
        // clips heard makes sure that changes did happen.
        for (int i = 0; i < 600; i++)
        {
            engine.Frame(0.02f);
            heard.Add(source.Clip!);
            Assert.True(source.IsPlaying, $"silent after frame {i}");
        }

        Assert.True(heard.Count > 1, "the clip never changed");
    }

    /// <summary>
    /// Languages 0 and 1 index the two entries of signMats. Language 2 lies beyond them, so the
    /// material keeps the template texture it started with.
    /// </summary>
    [Theory]
    [InlineData(0, "en")]
    [InlineData(1, "zh")]
    [InlineData(2, "template")]
    public void SignFaceFollowsTheLanguage(int language, string face)
    {
        using GameEngine engine = Empty();
        // The language has to be in the store before the frame in which the sign picks its face.
        engine.Store.SetInt(Keys.Language, language);
        var template = new Texture("template", 1, 1, new byte[4]);
        var english = new Texture("en", 1, 1, new byte[4]);
        var chinese = new Texture("zh", 1, 1, new byte[4]);
        var obj = new SceneObject("Sign");
        var material = new Material("sign", Colour.White) { MainTexture = template };
        obj.AddComponent(new MeshRenderer(PrimitiveMeshes.Cube(1f), material));
        obj.AddComponent(new Sign { signMats = [english, chinese] });
        engine.Frame(0.02f);
        Assert.Equal(face, material.MainTexture!.Name);
    }

    [Fact]
    public void ResetPanelHandlerClosesTheRaceScreensResetPanel()
    {
        using RaceScreen screen = RaceScreen.Open();
        screen.Ui.ResetPanel!.SetActive(true);
        // The handler sits on an object of its own with no reference to the panel, so PanelDisable
        // has to find the race screen's panel itself.
        new SceneObject("Handler").AddComponent<ResetPanel>().PanelDisable();
        Assert.False(screen.Ui.ResetPanel.ActiveSelf);
    }

    [Fact]
    public void TheResetPanelClosesItselfShortlyAfterAResetShowsItAndAPauseHoldsIt()
    {
        using RaceScreen screen = RaceScreen.Open();
        screen.StartRace();
        SceneObject panel = screen.Ui.ResetPanel!;
        panel.SetActive(true);
        // The panel is still up at 1.3 s and gone by 1.6 s. The second round waits 1.6 s after the
        // pause, so time spent at scale 0 must not count and the first showing must leave nothing
        // behind.
        screen.Seconds(1.3f);
        Assert.True(panel.ActiveSelf);
        screen.Seconds(0.3f);
        Assert.False(panel.ActiveSelf);

        // Shown again by the next reset, it runs its time again; a pause (time scale 0) holds it.
        panel.SetActive(true);
        screen.Engine.Time.TimeScale = 0f;
        screen.Seconds(3f);
        Assert.True(panel.ActiveSelf);
        screen.Engine.Time.TimeScale = 1f;
        screen.Seconds(1.6f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void MinimapRigHoversOverThePlayersCarTurnedWithIt()
    {
        using RaceScreen screen = RaceScreen.Open(race: r => r.PlayerCar = null);
        // The race starts without a car so that the test can supply its own node, with a known
        // position and heading, before the first frame is stepped.
        var carObject = new SceneObject("Car");
        carObject.Node.Position = new Vector3(10f, 3f, -4f);
        carObject.Node.Rotation = MathX.Euler(0f, 30f, 0f);
        screen.Race.PlayerCar = carObject.Node;
        var plane = new SceneObject("Plane");
        plane.Node.Position = new Vector3(0f, 2f, 0f);
        var rig = new SceneObject("Rig");
        new SceneObject("Mini camera", rig.Node).AddComponent<Camera>();
        var map = new SceneObject("MinMap").AddComponent<MinMap>();
        map.mapPlane = plane.Node;
        map.miniMapCamera = rig.Node;
        screen.Frames(2);
        // The rig takes x = 10 and z = -4 from the car and turns to its 30 degree heading, while
        // its height is its own and not the car's 3.
        Assert.Equal(new Vector3(10f, 27f, -4f), rig.Node.Position);
        Assert.Equal(30f, rig.Node.EulerAngles.Y, 2);
        Assert.NotNull(screen.Ui.miniCam);
    }

    [Fact]
    public void FlyByNarrowsTheViewWithDistanceWhenTheCarHasFewViewpoints()
    {
        using RaceScreen screen = RaceScreen.Open();
        var target = new SceneObject("Car");
        target.Node.Position = new Vector3(0f, 0f, 80f);
        var cameraObject = new SceneObject("Main camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        VehicleCamera chase = cameraObject.AddComponent<VehicleCamera>();
        chase.target = target.Node;
        screen.Frames(1);
        // Set after an ordinary frame and before the finish, so the camera watches from the origin
        // and the target's z is its distance.
        chase.farCameraPosition = Vector3.Zero;
        screen.Ui.gameFinished = true;
        screen.Frames(1);
        Assert.Equal(Vector3.Zero, cameraObject.Node.Position);
        // At a distance of 80 the view narrows to 10 degrees; with the car at 20 it is 40 degrees,
        // so a nearer car gets a wider view.
        Assert.Equal(10f, cameraObject.GetComponent<Camera>()!.FieldOfView);
        Assert.False(chase.farCameraView);

        target.Node.Position = new Vector3(0f, 0f, 20f);
        screen.Frames(1);
        Assert.Equal(40f, cameraObject.GetComponent<Camera>()!.FieldOfView, 2);
    }
}
