using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>
/// The body paint order: a new swatch opens an order priced in diamonds, picking the paid colour back
/// cancels it, paying stores the colour the race paints the car with.
/// </summary>
public sealed partial class MainMenu
{
    /// <summary>Opens the body paint picker; <paramref name="image"/> is its highlight.</summary>
    public void ActiveBodyColor(UiImage image)
    {
        ShowPrices(bodyPrice);
        menuGUI.BodyColor = Highlight(image, menuGUI.wheelColor, menuGUI.smokeColor);
    }

    /// <summary>Opens the wheel paint picker. Only the body paint is sold: its swatches change nothing.</summary>
    public void ActiveWheelColor(UiImage image)
    {
        ShowPrices(wheelPrice);
        menuGUI.wheelColor = Highlight(image, menuGUI.BodyColor, menuGUI.smokeColor);
    }

    /// <summary>Opens the tyre-smoke picker. Only the body paint is sold: its swatches change nothing.</summary>
    public void ActiveSmokeColor(UiImage image)
    {
        ShowPrices(SmokePrice);
        menuGUI.smokeColor = Highlight(image, menuGUI.BodyColor, menuGUI.wheelColor);
    }

    /// <summary>Closes the wheel and smoke pickers.</summary>
    public void OutCustomizeVehicle()
    {
        menuGUI.wheelColor?.SceneObject.SetActive(false);
        menuGUI.smokeColor?.SceneObject.SetActive(false);
    }

    /// <summary>Picks the colour of the swatch <paramref name="image"/>.</summary>
    public void ActiveCurrentColor(UiImage image)
    {
        mainColor = image.Colour;
        if (!BodyPickerOpen || currentVehicle?.BodyMat is not Material paint)
        {
            return;
        }

        paint.Colour = mainColor;
        bool paid = GarageRules.SameColour(paint.Colour, StoredBodyColour(currentVehicleNumber, new Colour(0f, 0f, 0f, 0f)));
        if (paid && bodyChanged)
        {
            diamondPrice -= bodyPrice;
            bodyChanged = false;
        }
        else if (!paid && !bodyChanged)
        {
            diamondPrice += bodyPrice;
            bodyChanged = true;
        }

        ShowPaintOrder();
    }

    /// <summary>A random body paint.</summary>
    public void RandomColor()
    {
        if (BodyPickerOpen && currentVehicle?.BodyMat is Material paint)
        {
            GameRandom random = GameRandom.Current;
            paint.Colour = new Colour(random.Range(0f, 1.1f), random.Range(0f, 1.1f), random.Range(0f, 1.1f), 1f);
            if (!bodyChanged)
            {
                diamondPrice += bodyPrice;
                bodyChanged = true;
            }
        }

        ShowPaintOrder();
    }

    /// <summary>Pays the paint order in diamonds and keeps the colour; too few diamonds keep the order open.</summary>
    public void PayPaintOrder()
    {
        if (diamondScore < diamondPrice)
        {
            notEnought?.SetActive(true);
            return;
        }

        PurchaseSound?.Play();
        diamondScore -= diamondPrice;
        bodyChanged = false;
        diamondPrice = 0;
        placeOrder?.SetActive(false);
        Store.SetInt(Keys.Diamond, diamondScore);
        if (currentVehicle?.BodyMat is Material paint)
        {
            StoredColour.Write(Store, Keys.VehicleBodyColor(currentVehicleNumber), paint.Colour);
        }
    }

    /// <summary>Drops the paint order: the shown car gets its paid colour back.</summary>
    public void CancelPaintOrder()
    {
        if (currentVehicle?.BodyMat is Material paint)
        {
            paint.Colour = StoredBodyColour(currentVehicleNumber, paint.Colour);
        }

        bodyChanged = false;
        diamondPrice = 0;
        ShowPaintOrder();
    }

    /// <summary>Clears the paint order and puts the paid colour back on every car.</summary>
    public void PreConfirmPuchase()
    {
        placeOrder?.SetActive(false);
        bodyChanged = false;
        diamondPrice = 0;
        for (int i = 0; i < vehicleSetting.Length; i++)
        {
            if (HasAnyColourKey(i) && vehicleSetting[i].BodyMat is Material paint && Store.HasKey(Keys.VehicleBodyColor(i)))
            {
                paint.Colour = StoredBodyColour(i, paint.Colour);
            }
        }
    }

    /// <summary>Stores the body colour of every car whose colours are not all stored.</summary>
    private void SavePaints()
    {
        for (int i = 0; i < vehicleSetting.Length; i++)
        {
            bool complete = Store.HasKey(Keys.VehicleWheelsColor(i)) && Store.HasKey(Keys.VehicleSmokeColor(i)) && Store.HasKey(Keys.VehicleBodyColor(i));
            if (!complete && vehicleSetting[i].BodyMat is Material paint)
            {
                StoredColour.Write(Store, Keys.VehicleBodyColor(i), paint.Colour);
            }
        }
    }

    private bool BodyPickerOpen => menuGUI.BodyColor is { SceneObject.ActiveSelf: true };

    private void ShowPrices(int price)
    {
        foreach (UiText? label in colorPrices)
        {
            SetText(label, GarageRules.Coins(price));
        }
    }

    private static UiImage Highlight(UiImage shown, UiImage? hidden1, UiImage? hidden2)
    {
        shown.SceneObject.SetActive(true);
        if (hidden1 != shown)
        {
            hidden1?.SceneObject.SetActive(false);
        }

        if (hidden2 != shown)
        {
            hidden2?.SceneObject.SetActive(false);
        }

        return shown;
    }

    private void ShowPaintOrder()
    {
        SetText(totalPrice, GarageRules.Coins(diamondPrice));
        placeOrder?.SetActive(bodyChanged);
        totalPrice?.SceneObject.SetActive(bodyChanged);
    }

    /// <summary>The paid colour of a car; a damaged entry reads as <paramref name="fallback"/>.</summary>
    private Colour StoredBodyColour(int index, Colour fallback)
    {
        string key = Keys.VehicleBodyColor(index);
        float[] floats = StoredColour.DecodeFloats(key, Store.GetString(key), Engine.Log.Warn);
        return floats.Length < 4 ? fallback : new Colour(floats[0], floats[1], floats[2], floats[3]);
    }

    private bool HasAnyColourKey(int i) =>
        Store.HasKey(Keys.VehicleWheelsColor(i)) || Store.HasKey(Keys.VehicleSmokeColor(i)) || Store.HasKey(Keys.VehicleBodyColor(i));
}
