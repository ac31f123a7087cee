using Skidora.Engine;

namespace Skidora.Game.Menu;

/// <summary>One car of the garage's catalogue: its names, price, turntable model, body paint and figures.</summary>
public sealed class VehicleSetting
{
    public string name = "";
    public string nameChinise = "";

    /// <summary>Coins; computed when the menu is created.</summary>
    public int price;

    /// <summary>The car's model on the turntable.</summary>
    public SceneObject? vehicle;

    /// <summary>The body paint; its colour is what the garage sells and the race drives.</summary>
    public Material? BodyMat;

    public VehiclePower vehiclePower = new();

    public bool Bought;
}
