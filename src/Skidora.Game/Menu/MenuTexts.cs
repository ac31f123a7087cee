namespace Skidora.Game.Menu;

/// <summary>Texts the menu writes by code, in the language chosen at the moment they are written.</summary>
public static class MenuTexts
{
    public static string Bought(int language) => language == 1 ? "已购买" : "BOUGHT";

    public static string PrizeCarPrice(int language) => language == 1 ? "成本: 奖品赛" : "Price : Race to Win";

    public static string PricePrefix(int language) => language == 1 ? "成本: " : "Price: ";
}
