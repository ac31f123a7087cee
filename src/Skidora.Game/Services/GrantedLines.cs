using Skidora.Game.Menu;

namespace Skidora.Game.Services;

/// <summary>The reward notice's line: what a watched video paid, in the chosen language.</summary>
public static class GrantedLines
{
    public static string Fuel(int units, bool chinese) => chinese ? $"油箱现在有 {units} 个燃料" : $"Your tank now holds {units} fuel units";

    public static string Coins(int coins, bool chinese) => (chinese ? "+ {0} 金币" : "+ {0} coins").Replace("{0}", GarageRules.Coins(coins), StringComparison.Ordinal);

    public static string Diamonds(int diamonds, bool chinese) => (chinese ? "+ {0} 钻石" : "+ {0} diamonds").Replace("{0}", GarageRules.Coins(diamonds), StringComparison.Ordinal);
}
