using System.Numerics;
using Skidora.Engine;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.RaceUI;

/// <summary>The flags the race and the car share with the race screen, and the start countdown.</summary>
public sealed partial class GameUI
{
    public const string StaticKey = "GameUI.manage";

    /// <summary>Set when the countdown shows its start word; holds every car until then.</summary>
    public bool gameStarted;

    /// <summary>The race is over for the player.</summary>
    public bool gameFinished;

    public bool RankEnabled;
    public bool carWrongWay;
    public bool carBrakeWarning;
    /// <summary>The player's car's off-road, drift and nitro flags (a spare set while no car is there).</summary>
    public CarRaceStatus PlayerStatus => Race.PlayerStatus ?? _noCarStatus;

    /// <summary>The player's car is off the road (costs time).</summary>
    public bool carPenalty { get => PlayerStatus.offRoad; set => PlayerStatus.offRoad = value; }

    /// <summary>The drift window is open.</summary>
    public bool canDrift { get => PlayerStatus.driftOpen; set => PlayerStatus.driftOpen = value; }

    /// <summary>Drift points gathered in the open window.</summary>
    public int driftAmount { get => PlayerStatus.driftPoints; set => PlayerStatus.driftPoints = value; }

    /// <summary>A nitro burst is running.</summary>
    public bool isCoolDown { get => PlayerStatus.coolingDown; set => PlayerStatus.coolingDown = value; }

    private readonly CarRaceStatus _noCarStatus = new();

    /// <summary>Time left in the current countdown step.</summary>
    public float startTimer = 1f;

    /// <summary>Countdown value: 3, 2, 1, then the start word at 0.</summary>
    public int startCont = 3;

    /// <summary>The race screen of the running race scene, if any.</summary>
    public static GameUI? manage => GameEngine.HasCurrent ? GameEngine.Current.GetStatic<GameUI>(StaticKey) : null;

    /// <summary>The finish line calls this each time the player's car enters it: ranked modes show the rank.</summary>
    public void enableRank()
    {
        if (Race.Mode is not (PlayMode.TimeElapse or PlayMode.FreeRide))
        {
            currentPosition?.SceneObject.SetActive(true);
            RankEnabled = true;
        }
    }

    /// <summary>Font size of a countdown step as it appears, and the size it settles toward within its second.</summary>
    public const int CountdownStepSize = 240, CountdownSettledSize = 150;

    /// <summary>The collision reward: "+ amount" at the screen position, added to the race's coins.</summary>
    public void RewardCoins(Vector3 screenPos, int amount)
    {
        if (coinsReward is not null)
        {
            // Raised off the hit and kept clear of the player's car and the HUD's panels while it shows.
            if (coinsReward.GetComponent<CoinsPopup>() is CoinsPopup popup)
            {
                popup.ShowAt(screenPos);
            }
            else
            {
                coinsReward.SetActive(true);
            }

            if (coinsReward.GetComponentInChildren<UiText>() is UiText text)
            {
                text.Text = "+ " + RaceResults.Coins(amount);
            }
        }

        racePrize += amount;
    }

    public void HideRewardCoins() => coinsReward?.SetActive(false);

    /// <summary>One second per step: 3, 2, 1 with a beep each, then the start word, the race music and the cars go.</summary>
    public void StartingGameTimer() => _countdown.Step();
}
