using System.Globalization;
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.State;

namespace Skidora.Game.RaceUI;

/// <summary>
/// The race interface. Split over partial files by concern; this file holds the flags shared with the race
/// components (start, finish, rank display, warnings, drift and nitro state, the collision reward) and the
/// start countdown that lets the cars go. The HUD, pause and results files hook in through the partial steps.
/// </summary>
public sealed partial class GameUI : Behaviour
{
    public const string StaticKey = "GameUI.manage";

    /// <summary>The race interface of the running scene, if there is one.</summary>
    public static GameUI? manage => GameEngine.HasCurrent ? GameEngine.Current.GetStatic<GameUI>(StaticKey) : null;

    /// <summary>The player's current rank; hidden until the rank display is switched on.</summary>
    public UiText? currentPosition;

    /// <summary>Knock-out countdown, written by the ranking.</summary>
    public UiText? eliminationText;

    /// <summary>Collision-reward popup (an object holding a text label).</summary>
    public SceneObject? coinsReward;

    /// <summary>The elimination banner: children 0 and 1 are shown on an announcement (child 1 carries the car's image), plus a text label.</summary>
    public SceneObject? MirrorObjectInst;

    /// <summary>Root of the play panel; rank markers and the checkpoint arrow hang under it.</summary>
    public SceneObject? gamePlayRoot;

    /// <summary>The countdown text of the start panel.</summary>
    public UiText? startTimeText;

    /// <summary>Source the start countdown plays on.</summary>
    public AudioSource? startTimeAudio;

    /// <summary>Source the knock-out countdown plays on.</summary>
    public AudioSource? countAudio;

    public AudioClip? countDownClip;
    public AudioClip? countStartClip;
    public AudioClip? eliminationClip;

    /// <summary>Drift may count; shared with the car's drift scoring.</summary>
    public bool canDrift;

    /// <summary>Raw drift counter; the car adds to it and zeroes it.</summary>
    public int driftAmount;

    /// <summary>Set when the countdown shows its start word: the cars may drive.</summary>
    public bool gameStarted;

    /// <summary>The race is over for the player.</summary>
    public bool gameFinished;

    /// <summary>Coins won in this race apart from drift points.</summary>
    public int racePrize;

    /// <summary>The player's car is on penalty ground.</summary>
    public bool carPenalty;

    /// <summary>The player drives the wrong way.</summary>
    public bool carWrongWay;

    /// <summary>The player should brake for the corner ahead.</summary>
    public bool carBrakeWarning;

    /// <summary>Time left in the current countdown step.</summary>
    public float startTimer = 1f;

    /// <summary>Countdown value.</summary>
    public int startCont = 3;

    /// <summary>Rank display switched on.</summary>
    public bool RankEnabled;

    /// <summary>Nitro running.</summary>
    public bool isCoolDown;

    /// <summary>The race's play mode, read from the scene controller (free ride when the scene has none).</summary>
    public PlayMode Mode => AIControl.manage?.playMode ?? PlayMode.FreeRide;

    protected override void OnCreate()
    {
        Engine.SetStatic(StaticKey, this);
        Time.TimeScale = 1f;
        CreateHud();
    }

    protected override void OnStart() => StartHud();

    protected override void OnFrame()
    {
        FrameBeforeCountdown();
        StartingGameTimer();
        FrameAfterCountdown();
    }

    protected override void OnDestroy()
    {
        if (manage == this)
        {
            Engine.SetStatic(StaticKey, null);
        }
    }

    /// <summary>Called each time the player's car enters the finish line: the rank shows in the races that rank the player.</summary>
    public void enableRank()
    {
        PlayMode mode = Mode;
        if ((int)mode < 5 && mode != PlayMode.TimeElapse)
        {
            currentPosition?.SceneObject.SetActive(true);
            RankEnabled = true;
        }
    }

    /// <summary>Shows the reward for a heavy hit at a screen position and banks it.</summary>
    public void RewardCoins(Vector3 screenPos, int amount)
    {
        if (coinsReward is not null)
        {
            coinsReward.SetActive(true);
            coinsReward.GetComponent<UiRect>()?.SetCanvasPosition(new Vector2(screenPos.X, screenPos.Y));
            UiText? text = coinsReward.GetComponentInChildren<UiText>(includeInactive: true);
            if (text is not null)
            {
                text.Text = "+ " + amount.ToString("n0", CultureInfo.InvariantCulture);
            }
        }

        racePrize += amount;
    }

    public void HideRewardCoins() => coinsReward?.SetActive(false);

    /// <summary>
    /// The start countdown: one quiet second, then 3, 2, 1 with a tick each and the start word with the start
    /// tone, which sets <see cref="gameStarted"/>; the start word shrinks for one more second and goes.
    /// </summary>
    public void StartingGameTimer()
    {
        if (gameStarted && startTimer == 0f)
        {
            startTimeText?.SceneObject.SetActive(false);
            return;
        }

        startTimer = MathX.MoveTowards(startTimer, 0f, Time.DeltaTime);
        if (startTimer != 0f || gameStarted)
        {
            if (startTimeText is not null)
            {
                int size = startTimeText.FontSize;
                startTimeText.FontSize = (int)(size + (1 - size) * MathF.Min(1f, 2f * Time.DeltaTime));
            }
        }
        else
        {
            startTimer = 1f;
            if (startTimeText is not null)
            {
                startTimeText.FontSize = 200;
            }

            if (startCont != 0)
            {
                startTimeAudio?.PlayOneShot(countDownClip);
                SetStartText(startCont.ToString("F0", CultureInfo.InvariantCulture));
            }
            else
            {
                gameStarted = true;
                RaceMusic();
                startTimeAudio?.PlayOneShot(countStartClip);
                int language = Engine.Store.GetInt(Keys.Language);
                if (language is 0 or 1)
                {
                    SetStartText(language == 1 ? "开始" : "Start");
                }
            }

            startCont--;
        }

        if (startCont <= 1)
        {
            CountdownCamera();
        }

        if (startCont <= 0)
        {
            gamePlayRoot?.SetActive(true);
        }
    }

    private void SetStartText(string text)
    {
        if (startTimeText is not null)
        {
            startTimeText.Text = text;
        }
    }

    /// <summary>The HUD's creation (panels, stored settings, the first-race chooser).</summary>
    partial void CreateHud();

    /// <summary>The HUD's start (initialisation, tips).</summary>
    partial void StartHud();

    /// <summary>The per-frame HUD steps that come before the start countdown.</summary>
    partial void FrameBeforeCountdown();

    /// <summary>The per-frame HUD steps after the countdown (gauges, warnings, drift meter, the end of the race).</summary>
    partial void FrameAfterCountdown();

    /// <summary>Starts the race music at the start word (not in free ride).</summary>
    partial void RaceMusic();

    /// <summary>Asks the chase camera to sit behind the car during the last second of the countdown.</summary>
    partial void CountdownCamera();
}
