namespace Skidora.Game.Services.Quorbex;

/// <summary>
/// What the game advertises: its own modes and cars. Nothing is fetched or sent anywhere; each advert is
/// a title and a line in English and Chinese, and the screens cycle through them.
/// </summary>
public static class HouseAds
{
    public readonly record struct Advert(string TitleEn, string TitleZh, string LineEn, string LineZh);

    public static readonly Advert[] All =
    [
        new("KNOCK-OUT RACES", "淘汰赛", "Last car out every lap. Can you stay in front?", "每圈最后一名出局。你能一直领先吗？"),
        new("BEAT THE BOSS", "挑战首领", "One rival, one track, the next chapter as the prize.", "一个对手，一条赛道，赢下就开启下一章。"),
        new("WIN A NEW CAR", "赢取新车", "Race to win: the winner drives the prize car home.", "冠军赛：赢家把奖品车开回家。"),
        new("BEAT THE CLOCK", "挑战时间", "Three time limits, three stars. How fast is your car?", "三个时限，三颗星。你的车有多快？"),
        new("60 CARS TO COLLECT", "60辆车等你收藏", "Paint them in the garage and race them in every weather.", "在车库里喷漆，在各种天气里比赛。"),
        new("FREE RIDE", "自由驾驶", "No rivals, no clock: drift every track at your own pace.", "没有对手也没有时限：按自己的节奏漂移。"),
    ];

    /// <summary>The advert shown at the n-th request (cycles).</summary>
    public static Advert Pick(int n) => All[(int)((uint)n % (uint)All.Length)];

    public static string Title(Advert ad, bool chinese) => chinese ? ad.TitleZh : ad.TitleEn;

    public static string Line(Advert ad, bool chinese) => chinese ? ad.LineZh : ad.LineEn;
}
