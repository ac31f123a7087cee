using System.Globalization;
using Skidora.Engine;
using Skidora.Game.RaceUI;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Race;

/// <summary>
/// Ranks every car of the race each running frame and, in a knock-out race, takes out the car in the
/// threatened position every 25 seconds after a 10-second grace period, with a counted last five seconds
/// and an announcement, until one car is left or the player is out.
/// </summary>
public sealed class RankManager : Behaviour
{
    public const string StaticKey = "RankManager.rankManager";
    public const float AnnouncementSeconds = 3f;

    public bool cancelRace;
    public float trackLength;
    public VehicleControl? Player;
    public int tracksNum;
    public VehicleControl[] trackRacers = [];
    public SceneObject[] tracks = [];

    /// <summary>The numbered markers by number, looked up once here for every car's remaining distance.</summary>
    public MarkerTable Markers { get; private set; } = MarkerTable.Empty;

    /// <summary>The knock-out timing (its fields are the countdown, the interval, the grace period and the threatened position).</summary>
    public KnockOutClock Clock { get; } = new();

    private int[] _laps = [];
    private float[] _remains = [];
    private bool[] _out = [];
    private readonly Action _resetMirror;

    public RankManager() => _resetMirror = ResetMirror;

    public static RankManager? rankManager => GameEngine.HasCurrent ? GameEngine.Current.GetStatic<RankManager>(StaticKey) : null;

    public int currentCountTime { get => Clock.currentCountTime; set => Clock.currentCountTime = value; }

    public float eliminationTime { get => Clock.eliminationTime; set => Clock.eliminationTime = value; }

    public float startTimer { get => Clock.startTimer; set => Clock.startTimer = value; }

    public int targetEliminationID { get => Clock.targetEliminationID; set => Clock.targetEliminationID = value; }

    public int eliminationID { get => Clock.eliminationID; set => Clock.eliminationID = value; }

    /// <summary>Eliminations so far, in order: the car's index in <see cref="trackRacers"/> and the scene time.</summary>
    public List<(int Car, float Time)> Eliminated { get; } = [];

    protected override void OnCreate() => Engine.SetStatic(StaticKey, this);

    protected override void OnStart()
    {
        currentCountTime = KnockOutClock.CountFrom;
        List<SceneObject> found = SceneObject.Scene.FindAllWithTag(MarkerTable.Tag);
        // Taken in the order of their numbers, so the sum below is the course length whatever order the scene lists them in.
        found.Sort(static (a, b) => Number(a).CompareTo(Number(b)));
        tracks = found.ToArray();
        tracksNum = tracks.Length;
        Markers = MarkerTable.Build(tracks, Engine.Log);
        trackLength += Markers.OpenLength;
    }

    private static int Number(SceneObject o) => MarkerTable.TryNumber(o.Name, out int n) ? n : int.MaxValue;

    /// <summary>Called once by the scene controller when every car of the race exists.</summary>
    public void JoinMatch(VehicleControl vehicle)
    {
        if (vehicle.isPlayer)
        {
            Player = vehicle;
        }

        trackRacers = SceneObject.Scene.FindObjectsOfType<VehicleControl>().ToArray();
        targetEliminationID = trackRacers.Length;
        _laps = new int[trackRacers.Length];
        _remains = new float[trackRacers.Length];
        _out = new bool[trackRacers.Length];
    }

    protected override void OnFrame()
    {
        GameUI? ui = GameUI.manage;
        if (ui is not null && ui.gameStarted && !ui.gameFinished && !cancelRace)
        {
            CheckVehicleRank(ui);
        }
    }

    private void CheckVehicleRank(GameUI ui)
    {
        PlayMode mode = AIControl.manage?.playMode ?? PlayMode.FreeRide;
        Clock.AdvanceGrace(Time.DeltaTime);
        for (int i = 0; i < trackRacers.Length; i++)
        {
            VehicleControl c = trackRacers[i];
            _laps[i] = c.currentLap;
            _remains[i] = c.remainDistance;
            _out[i] = c.isEliminated;
        }

        if (mode != PlayMode.TimeElapse)
        {
            for (int i = 0; i < trackRacers.Length; i++)
            {
                trackRacers[i].Rank = RaceOrder.RankOf(i, _laps, _remains, _out);
            }
        }

        if (mode != PlayMode.KnockOut || Clock.InGrace)
        {
            return;
        }

        switch (Clock.Advance(Time.DeltaTime))
        {
            case KnockOutTick.CountdownSound:
                startEliminationCountDown();
                ShowCountdown(ui);
                break;
            case KnockOutTick.Countdown:
                ShowCountdown(ui);
                break;
            case KnockOutTick.Eliminate:
                Eliminate(ui);
                break;
        }
    }

    private void ShowCountdown(GameUI ui)
    {
        if (ui.eliminationText is not UiText text)
        {
            return;
        }

        text.SceneObject.SetActive(true);
        text.Text = MathF.Max(0f, eliminationTime).ToString("00", CultureInfo.InvariantCulture);
        bool threatened = Player is not null && Player.Rank == targetEliminationID;
        text.Colour = threatened ? new Colour(1f, 0f, 0f, 1f) : new Colour(0f, 1f, 0f, 1f);
    }

    private void Eliminate(GameUI ui)
    {
        ui.eliminationText?.SceneObject.SetActive(false);
        for (int i = 0; i < trackRacers.Length; i++)
        {
            VehicleControl car = trackRacers[i];
            if (car.Rank != targetEliminationID)
            {
                continue;
            }

            if (!car.isPlayer)
            {
                Announce(ui, car);
            }

            car.StopCar();
            Eliminated.Add((i, Time.TimeSinceSceneLoad));
            if (car.vehicleMode == VehicleMode.Player)
            {
                ui.gameFinished = true;
            }
        }

        if (Clock.FinishElimination() && !ui.gameFinished)
        {
            ui.gameFinished = true;
        }
    }

    private void Announce(GameUI ui, VehicleControl car)
    {
        SceneObject? mirror = ui.MirrorObjectInst;
        if (mirror is not null)
        {
            if (mirror.GetComponent<EliminationBanner>() is { message: SceneObject message, marker: SceneObject image })
            {
                message.SetActive(true);
                image.SetActive(true);
                UiImage? target = image.GetComponent<UiImage>();
                UiImage? marker = car.rankIdentifier?.GetComponentInChildren<UiImage>(includeInactive: true);
                if (target is not null && marker is not null)
                {
                    // The car's colour rides on the marker's tint (its material carries the opacity), so the tint goes too.
                    target.Material = marker.Material;
                    target.Colour = marker.Colour;
                }
            }

            UiText? text = mirror.GetComponentInChildren<UiText>(includeInactive: true);
            int language = Engine.Store.GetInt(Keys.Language);
            string id = eliminationID.ToString(CultureInfo.InvariantCulture);
            if (text is not null && language == 1)
            {
                text.Text = "玩家" + id + "被淘汰了!";
            }
            else if (text is not null && language == 0)
            {
                text.Text = "Player " + id + " Was Eliminated!";
            }
        }

        eliminationID--;
        Invoke(_resetMirror, AnnouncementSeconds);
    }

    /// <summary>One tick of the elimination countdown: a tick from 2 up, the start tone at 1, the elimination sound at 0.</summary>
    public void startEliminationCountDown()
    {
        GameUI? ui = GameUI.manage;
        AudioSource? source = ui?.sounds.count;
        if (source is null || ui is null)
        {
            return;
        }

        int count = Clock.SoundCount;
        GameUI.Sounds s = ui.sounds;
        source.PlayOneShot(count >= 2 ? s.countDown : count == 1 ? s.countStart : s.eliminationSound);
    }

    /// <summary>Clears the elimination announcement.</summary>
    public void ResetMirror()
    {
        SceneObject? mirror = GameUI.manage?.MirrorObjectInst;
        if (mirror is null)
        {
            return;
        }

        UiText? text = mirror.GetComponentInChildren<UiText>(includeInactive: true);
        if (text is not null)
        {
            text.Text = "";
        }

        if (mirror.GetComponent<EliminationBanner>() is EliminationBanner banner)
        {
            banner.message?.SetActive(false);
            banner.marker?.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (rankManager == this)
        {
            Engine.SetStatic(StaticKey, null);
        }
    }
}
