namespace Skidora.Game.Services;

/// <summary>The refuel notifications' titles and texts: Chinese for language 1, English for anything else.</summary>
public static class NotificationTexts
{
    public static string Title(int language) => language == 1 ? "斯奇朵拉" : "Skidora";

    public static string Refuelled(int language) => language == 1 ? "您的汽车已加油" : "Car has been Refueld !";

    public static string ComeBack(int language) => language == 1 ? "您的汽车已加油，请再回来参加另一场比赛 !" : "Car Refueld, Come back for another race !";
}
