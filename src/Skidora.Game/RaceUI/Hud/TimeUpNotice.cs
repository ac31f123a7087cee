using Skidora.Engine;

namespace Skidora.Game.RaceUI;

/// <summary>
/// "TIME UP" in a time-elapse race: when the last (one-star) window runs out the clock goes, and without a
/// word a player would wonder why. The race goes on to the line, so the notice says that no more stars can be
/// won and leaves after a few seconds of race time (the pause holds it), or at once when the race ends.
/// </summary>
public sealed class TimeUpNotice : Behaviour
{
    public const string EnglishTitle = "TIME UP", ChineseTitle = "时间到";
    public const string EnglishLine = "No more stars to win, but the race goes on", ChineseLine = "已无法获得星星，比赛继续";

    /// <summary>Seconds of race time the notice stays.</summary>
    public const float ShownSeconds = 4f;

    private float _left;
    private bool _given;

    /// <summary>Shows the notice, once a race: a clock that runs out has run out for good.</summary>
    public void Show()
    {
        if (_given)
        {
            return;
        }

        _given = true;
        _left = ShownSeconds;
        SceneObject.SetActive(true);
        SceneObject.GetComponent<UiAnimator>()?.Play("Pop");
    }

    protected override void OnFrame()
    {
        _left -= Time.DeltaTime;
        if (_left <= 0f || GameUI.manage is { gameFinished: true })
        {
            SceneObject.SetActive(false);
        }
    }
}
