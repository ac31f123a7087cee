using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>The garage: the catalogue on the turntable, browsing, buying and the display of the shown car.</summary>
public sealed partial class MainMenu
{
    /// <summary>Coins a rewarded video pays per car bought with coins (counted by "maxVehicle").</summary>
    public const int RewardPerCar = 10000;

    private (int Car, int Language, bool Bought) _garageShown = (-1, -1, false);

    /// <summary>Shows the next car of the catalogue (after the last comes the first).</summary>
    public void NextVehicle() => Browse(+1);

    /// <summary>Shows the previous car of the catalogue (before the first comes the last).</summary>
    public void PreviousVehicle() => Browse(-1);

    /// <summary>Buys the shown car with coins, or says the coins do not suffice.</summary>
    public void BuyVehicle()
    {
        int n = currentVehicleNumber;
        if (currentVehicle is not VehicleSetting car)
        {
            return;
        }

        if (gameScore < car.price || car.Bought)
        {
            menuPanels.EnoughMoney?.SetActive(true);
            return;
        }

        IPersistentStore store = Store;
        prevScore = gameScore;
        store.SetInt(Keys.RewardAmount, car.price);
        store.SetInt(Keys.BoughtVehicle(n), 1);
        gameScore = GarageRules.PayCoins(gameScore, car.price);
        store.SetInt(Keys.GameScore, gameScore);
        car.Bought = true;
        if (n >= store.GetInt(Keys.MaxVehicle))
        {
            store.SetInt(Keys.MaxVehicle, n + 1);
            SetVideoReward(RewardPerCar * (n + 1));
        }

        PurchaseSound?.Play();
    }

    /// <summary>Shows the car last won in a race; being owned, it becomes the racing car.</summary>
    public void ShowUnclockedCar()
    {
        int won = Store.GetInt(Keys.WinCar);
        if ((uint)won < (uint)vehicleSetting.Length)
        {
            ShowOnly(won);
        }
    }

    private void Browse(int delta)
    {
        if (vehicleSetting.Length == 0)
        {
            return;
        }

        menuGUI.wheelColor?.SceneObject.SetActive(false);
        ShowOnly(GarageRules.Step(currentVehicleNumber, delta, vehicleSetting.Length));
    }

    /// <summary>Puts car <paramref name="index"/> alone on the turntable; an index outside the catalogue shows car 0.</summary>
    private void ShowOnly(int index)
    {
        if (vehicleSetting.Length == 0)
        {
            currentVehicleNumber = 0;
            currentVehicle = null;
            return;
        }

        if ((uint)index >= (uint)vehicleSetting.Length)
        {
            Engine.Log.Warn($"Stored car {index} is not in the garage; car 0 is shown.");
            index = 0;
        }

        // An unpaid paint stays with the car it was tried on: leaving that car drops the order.
        if (bodyChanged && index != currentVehicleNumber)
        {
            CancelPaintOrder();
        }

        for (int i = 0; i < vehicleSetting.Length; i++)
        {
            vehicleSetting[i].vehicle?.SetActive(i == index);
        }

        currentVehicleNumber = index;
        currentVehicle = vehicleSetting[index];
    }

    private void LoadCatalogue()
    {
        IPersistentStore store = Store;
        currentVehicleNumber = store.GetInt(Keys.CurrentVehicle);
        if ((uint)currentVehicleNumber >= (uint)vehicleSetting.Length)
        {
            if (vehicleSetting.Length > 0)
            {
                Engine.Log.Warn($"Stored car {currentVehicleNumber} is not in the garage; car 0 is shown.");
            }

            currentVehicleNumber = 0;
        }

        currentVehicle = vehicleSetting.Length > 0 ? vehicleSetting[currentVehicleNumber] : null;
        for (int i = 0; i < vehicleSetting.Length; i++)
        {
            VehicleSetting car = vehicleSetting[i];
            car.price = GarageRules.Price(i);
            string key = Keys.BoughtVehicle(i);
            if (store.HasKey(key))
            {
                if (store.GetInt(key) == 1)
                {
                    car.Bought = true;
                    int coins = store.GetInt(Keys.GameScore);
                    if (coins != 0)
                    {
                        gameScore = coins;
                    }
                    else
                    {
                        store.SetInt(Keys.GameScore, gameScore);
                    }
                }

                car.vehicle?.SetActive(i == currentVehicleNumber);
            }
            else
            {
                car.Bought = false;
                store.SetInt(key, 0);
            }
        }

        // A car the store does not own is never the racing car: the next frame would store it as one.
        if (currentVehicle is { Bought: false })
        {
            Engine.Log.Warn($"Stored car {currentVehicleNumber} is not owned; car 0 is shown.");
            store.SetInt(Keys.CurrentVehicle, 0);
            ShowOnly(0);
        }
        else if (currentVehicle is not null)
        {
            ShowOnly(currentVehicleNumber);
        }
    }

    private void ComputePowers()
    {
        for (int i = 0; i < vehicleSetting.Length; i++)
        {
            vehicleSetting[i].vehiclePower = GarageRules.Power(i);
        }
    }

    private void PowerBarsStep()
    {
        if (currentVehicle is not VehicleSetting car)
        {
            return;
        }

        menuGUI.VehicleSpeed?.SetValueWithoutNotify(car.vehiclePower.speed / 100f);
        menuGUI.VehicleBraking?.SetValueWithoutNotify(car.vehiclePower.braking / 100f);
        menuGUI.VehicleNitro?.SetValueWithoutNotify(car.vehiclePower.nitro / 100f);
    }

    /// <summary>Name, price or "owned", the buy or paint controls; an owned car shown is the racing car.</summary>
    private void GarageDisplayStep()
    {
        if (currentVehicle is not VehicleSetting car)
        {
            return;
        }

        int lang = LanguageValue;
        if (car.Bought)
        {
            Store.SetInt(Keys.CurrentVehicle, currentVehicleNumber);
        }

        // The labels change only with the car, its owner or the language.
        (int, int, bool) shown = (currentVehicleNumber, lang, car.Bought);
        if (shown == _garageShown)
        {
            return;
        }

        _garageShown = shown;
        SetText(menuGUI.VehicleName, lang == 0 ? car.name : car.nameChinise);
        SceneObject? coinIcon = FirstChild(menuGUI.VehiclePrice?.SceneObject);
        if (car.Bought)
        {
            menuGUI.customizeVehicle?.SetActive(true);
            menuGUI.buyNewVehicle?.SetActive(false);
            SetText(menuGUI.VehiclePrice, MenuTexts.Bought(lang));
            coinIcon?.SetActive(false);
            return;
        }

        menuGUI.customizeVehicle?.SetActive(false);
        if (GarageRules.IsPrizeCar(currentVehicleNumber))
        {
            SetText(menuGUI.VehiclePrice, MenuTexts.PrizeCarPrice(lang));
            menuGUI.buyNewVehicle?.SetActive(false);
            coinIcon?.SetActive(false);
            return;
        }

        menuGUI.buyNewVehicle?.SetActive(true);
        SetText(menuGUI.VehiclePrice, MenuTexts.PricePrefix(lang) + GarageRules.Coins(car.price));
        coinIcon?.SetActive(true);
    }

    private void SetVideoReward(int coins)
    {
        rewardAmount = coins;
        foreach (UiText? label in rewardText)
        {
            SetText(label, "+" + GarageRules.Coins(coins));
        }
    }

    private static SceneObject? FirstChild(SceneObject? parent) =>
        parent is { Node.ChildCount: > 0 } ? parent.Node.GetChild(0).Owner : null;
}
