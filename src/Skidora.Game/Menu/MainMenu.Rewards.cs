using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>
/// The coin counter and the reward presentation after a race: the reward counts up, the stars show, then
/// the balance counts to its new value and pending unlock notices appear.
/// </summary>
public sealed partial class MainMenu
{
    public const float StarsShownSeconds = 3f;

    /// <summary>The reward count has reached the reward: show the stars the race earned.</summary>
    public void OnRewardComplete()
    {
        rewardingSounds.RewardProgress?.SetActive(false);
        int stars = Math.Clamp(Store.GetInt(Keys.StarNum), 0, Stars.Length);
        for (int i = 0; i < Stars.Length; i++)
        {
            Stars[i]?.SetActive(i < stars);
        }

        if (StarsAnimator() is UiAnimator animator)
        {
            animator.Enabled = true;
        }
        rewardingSounds.StarConfirm?.SetActive(true);
        Invoke(OnRewardExpired, StarsShownSeconds);
    }

    public void OnRewardExpired()
    {
        rewardingSounds.StarConfirm?.SetActive(false);
        isRewarding = false;
        currentRewardAmount = 0f;
        Store.SetInt(Keys.IsRewarding, 0);
        RewardPanel?.SetActive(false);
    }

    /// <summary>
    /// A click, Enter or pad A during the presentation ends the phase running: the reward count (the stars
    /// then show), the stars' wait, or the balance count (its notices then show). False when nothing counts.
    /// </summary>
    public bool SkipCount()
    {
        if (isRewarding)
        {
            if (IsInvoking(OnRewardExpired))
            {
                CancelInvoke(OnRewardExpired);
                OnRewardExpired();
                return true;
            }

            currentRewardAmount = Store.GetInt(Keys.RewardAmount);
            if (RewardPanel?.GetComponentInChildren<UiText>() is UiText label)
            {
                label.Text = "+ " + GarageRules.Coins(currentRewardAmount);
            }

            OnRewardComplete();
            return true;
        }

        if (prevScore == gameScore)
        {
            return false;
        }

        prevScore = gameScore;
        SetText(menuGUI.GameScore, GarageRules.Coins(prevScore));
        rewardingSounds.TopCoinProgress?.SetActive(true);
        return true;
    }

    /// <summary>Coins were added to the stored balance (a rewarded video): count them up.</summary>
    public void UpdateScore()
    {
        PurchaseRewardSound?.Play();
        prevScore = gameScore;
        gameScore = Store.GetInt(Keys.GameScore);
    }

    /// <summary>Diamonds for a rewarded video, added at once.</summary>
    public void UpdateDiamonds()
    {
        PurchaseRewardSound?.Play();
        diamondScore += rewardDiamondAmount;
        Store.SetInt(Keys.Diamond, diamondScore);
    }

    private void RewardStep()
    {
        float reward = Store.GetInt(Keys.RewardAmount);
        float step = Time.DeltaTime * rewardingSpeed * Math.Abs(reward);
        if (isRewarding)
        {
            RewardPanel?.SetActive(true);
            rewardingSounds.TopCoinProgress?.SetActive(false);
            if (rewardingSounds.StarConfirm is not { ActiveSelf: true } && !IsInvoking(OnRewardExpired))
            {
                rewardingSounds.RewardProgress?.SetActive(true);
                if (StarsAnimator() is UiAnimator animator)
                {
                    animator.Enabled = false;
                }

                currentRewardAmount = MathX.MoveTowards(currentRewardAmount, reward, step);
                if (RewardPanel?.GetComponentInChildren<UiText>() is UiText label)
                {
                    label.Text = "+ " + GarageRules.Coins(currentRewardAmount);
                }

                if (currentRewardAmount >= reward)
                {
                    OnRewardComplete();
                }
            }

            return;
        }

        RewardPanel?.SetActive(false);
        if (prevScore != gameScore)
        {
            // A count with no amount to pace it (a damaged save) jumps rather than standing still.
            prevScore = step > 0f ? MathX.MoveTowards(prevScore, gameScore, step) : gameScore;
            SetText(menuGUI.GameScore, GarageRules.Coins(prevScore));
            rewardingSounds.TopCoinProgress?.SetActive(true);
            rewardingSounds.TopCoinConfirm?.SetActive(false);
            return;
        }

        if (rewardingSounds.TopCoinProgress is { ActiveSelf: true })
        {
            ShowPendingNotices();
            rewardingSounds.TopCoinConfirm?.SetActive(true);
            rewardingSounds.TopCoinProgress.SetActive(false);
        }
    }

    private void ShowPendingNotices()
    {
        IPersistentStore store = Store;
        if (store.GetInt(Keys.CarUnlocked) == 1)
        {
            NewCarUnlocked?.SetActive(true);
            store.SetInt(Keys.CarUnlocked, 0);
        }

        if (store.GetInt(Keys.ChapterUnlock) == 1)
        {
            store.SetInt(Keys.ChapterUnlock, 0);
            NewChapterUnlock?.SetActive(true);
        }
    }

    private UiAnimator? StarsAnimator() =>
        Stars.Length > 0 && Stars[0] is SceneObject first ? first.GetComponentInParent<UiAnimator>() : null;
}
