/*
 * Drives the garage panel of the menu through MenuRig and checks what each action leaves on screen
 * and in the store. A test opens the panel through Garage, browses with NextVehicle and
 * PreviousVehicle, then buys a car or orders paint. The displayed car and the balance change
 * within the call, but the labels are refreshed by a frame, so tests run one before reading them.
 * Cars are numbered 0 to 59.
 */
using Skidora.Engine;
using Skidora.Game.Menu;
using Skidora.Game.State;

namespace Skidora.Game.Tests.Menu;

/// <summary>The garage: browsing, labels, buying and the paint order.</summary>
public sealed class GarageTests
{
    /// <summary>
    /// The tamper action prepares the store handed to the rig; without it the save is that of a new
    /// game. One frame after the panel opens fills its labels.
    /// </summary>
    private static MenuRig Garage(Action<IPersistentStore>? tamper = null)
    {
        var rig = new MenuRig(tamper);
        rig.Menu.CurrentPanel((int)Panels.SelectVehicle);
        rig.Run(MenuRig.Frame);
        return rig;
    }

    [Fact]
    public void A_new_game_shows_car_0_owned_then_the_prize_car_then_a_car_for_sale_and_wraps_at_both_ends()
    {
        using MenuRig rig = Garage();
        MainMenu m = rig.Menu;
        MainMenu.MenuGUI gui = m.menuGUI;
        // The coin icon is found by position, as the first child of the price label, so reordering
        // those children breaks this test.
        SceneObject coinIcon = gui.VehiclePrice!.SceneObject.Node.GetChild(0).Owner;
        var seen = new List<(int, string, bool, bool)>();
        // Takes down the car, price text, buy button and coin icon together, so that the three
        // stops can be compared as one list.
        void Look() => seen.Add((m.DisplayedCar, gui.VehiclePrice.Text, gui.buyNewVehicle!.ActiveSelf, coinIcon.ActiveSelf));

        Look();
        m.NextVehicle();
        rig.Run(MenuRig.Frame);
        Look();
        m.NextVehicle();
        rig.Run(MenuRig.Frame);
        Look();
        Assert.Equal([(0, "BOUGHT", false, false), (1, "Price : Race to Win", false, false), (2, "Price: 240,006", true, true)], seen);
        // Browsing alone does not change the racing car.
        Assert.Equal(0, rig.Store.GetInt(Keys.CurrentVehicle));

        m.PreviousVehicle();
        m.PreviousVehicle();
        m.PreviousVehicle();
        rig.Run(MenuRig.Frame);
        // Three steps back from car 2 pass 1 and 0 and wrap to 59.
        Assert.Equal(59, m.DisplayedCar);
        // Lists the index of each model switched on, which proves that the previous car was hidden
        // as well as the new one shown.
        Assert.Equal([59], m.vehicleSetting.Select((v, i) => (v, i)).Where(p => p.v.vehicle!.ActiveSelf).Select(p => p.i));
        m.NextVehicle();
        Assert.Equal(0, m.DisplayedCar);

        rig.Store.SetInt(Keys.Language, 1);
        m.NextVehicle();
        rig.Run(MenuRig.Frame);
        Assert.Equal(("车 1", "成本: 奖品赛"), (gui.VehicleName!.Text, gui.VehiclePrice.Text));
    }

    /// <summary>
    /// The price of car 2 is 3 * 80002 = 240006, the whole balance. A purchase that would leave 0
    /// leaves 1, while the next test, with money to spare, pays the exact price.
    /// </summary>
    [Fact]
    public void Buying_at_exactly_the_price_leaves_one_coin_and_makes_the_car_the_racing_car()
    {
        using MenuRig rig = Garage(s => { s.SetInt(Keys.BoughtVehicle(0), 1); s.SetInt(Keys.GameScore, 240006); });
        MainMenu m = rig.Menu;
        m.NextVehicle();
        m.NextVehicle();
        m.BuyVehicle();
        Assert.Equal(1, m.gameScore);
        Assert.Equal(1, rig.Store.GetInt(Keys.GameScore));
        Assert.Equal(1, rig.Store.GetInt(Keys.BoughtVehicle(2)));
        // The highest car bought is stored as its index plus one, so car 2 gives 3, and the video
        // reward is 10,000 coins for each step of it.
        Assert.Equal((3, 30000, "+30,000"), (rig.Store.GetInt(Keys.MaxVehicle), m.RewardedVideoCoins, m.rewardText[0]!.Text));
        Assert.Equal(240006, rig.Store.GetInt(Keys.RewardAmount));

        // The coin label counts down over two seconds, not in one jump.
        rig.Run(1f);
        // Halfway from 240006 to 1 is about 120,000; the range allows for the shape of the count.
        // The real balance was already 1 before any frame ran.
        Assert.InRange(m.CoinsShown, 100000f, 140000f);
        rig.Run(1.1f);
        Assert.Equal(1f, m.CoinsShown);
        Assert.Equal(2, rig.Store.GetInt(Keys.CurrentVehicle));
        Assert.True(m.menuGUI.customizeVehicle!.ActiveSelf);

        // The refusal for an owned car uses the same panel as the one for too few coins.
        m.BuyVehicle();
        Assert.True(m.menuPanels.EnoughMoney!.ActiveSelf, "an owned car is not sold twice");
        Assert.Equal(1, m.gameScore);
    }

    [Fact]
    public void A_car_below_the_top_one_bought_leaves_the_video_reward_and_too_few_coins_change_nothing()
    {
        using MenuRig rig = Garage(s => { s.SetInt(Keys.BoughtVehicle(0), 1); s.SetInt(Keys.GameScore, 900000); });
        MainMenu m = rig.Menu;
        // Five steps lead to car 5, whose price is 6 * 80005 = 480030.
        for (int i = 0; i < 5; i++)
        {
            m.NextVehicle();
        }

        m.BuyVehicle();
        Assert.Equal(6, rig.Store.GetInt(Keys.MaxVehicle));
        m.PreviousVehicle();
        m.PreviousVehicle();
        m.PreviousVehicle();
        m.BuyVehicle();
        // Buying car 2 after car 5 must not lower the stored 6, or the reward would drop from
        // 60000 to 30000.
        Assert.Equal((6, 60000), (rig.Store.GetInt(Keys.MaxVehicle), m.RewardedVideoCoins));
        Assert.Equal(900000 - 6 * 80005 - 3 * 80002, m.gameScore);

        // Car 3 costs more than the 179,964 coins left, so both the balance and the ownership key
        // must stay untouched.
        m.NextVehicle();
        int before = m.gameScore;
        m.BuyVehicle();
        Assert.True(m.menuPanels.EnoughMoney!.ActiveSelf);
        Assert.Equal((before, 0), (m.gameScore, rig.Store.GetInt(Keys.BoughtVehicle(3))));
    }

    [Fact]
    public void Leaving_the_garage_on_a_car_not_owned_puts_the_racing_car_back()
    {
        using MenuRig rig = Garage();
        MainMenu m = rig.Menu;
        m.NextVehicle();
        m.NextVehicle();
        rig.Run(MenuRig.Frame);
        // Opening another panel drops the car that was merely looked at: the display returns to
        // car 0, and the model of car 2 must go with it.
        m.CurrentPanel((int)Panels.MainMenu);
        Assert.Equal(0, m.DisplayedCar);
        Assert.True(m.vehicleSetting[0].vehicle!.ActiveSelf);
        Assert.False(m.vehicleSetting[2].vehicle!.ActiveSelf);

        m.CurrentPanel((int)Panels.SelectLevel);
        Assert.Equal(Panels.SelectLevel, m.ActivePanel);
        Assert.True(m.menuPanels.MainMenu!.ActiveSelf, "panel 4 only records the panel");
    }

    /// <summary>
    /// Builds a swatch under the body colour picker, as ActiveCurrentColor takes the image that was
    /// pressed and reads the colour from it.
    /// </summary>
    private static UiImage Swatch(MenuRig rig, Colour colour) => Ui.Image(rig.Menu.menuGUI.BodyColor!.SceneObject.GetComponent<UiRect>()!, "Swatch", colour);

    [Fact]
    public void The_paint_order_opens_once_cancels_on_the_paid_colour_and_pays_in_diamonds()
    {
        using MenuRig rig = Garage(s => s.SetInt(Keys.Diamond, 200));
        MainMenu m = rig.Menu;
        // Kept before any swatch is pressed, since choosing this colour again is what cancels the
        // order.
        Colour paid = m.vehicleSetting[0].BodyMat!.Colour;
        m.ActiveBodyColor(m.menuGUI.BodyColor!);
        Assert.Equal("150", m.colorPrices[0]!.Text);

        m.ActiveCurrentColor(Swatch(rig, new Colour(0f, 0f, 1f)));
        m.ActiveCurrentColor(Swatch(rig, new Colour(0f, 1f, 0f)));
        // A second colour replaces the first within the same order, so the total stays 150 and
        // does not become 300.
        Assert.Equal((150, true, "150"), (m.PaintOrderPrice, m.placeOrder!.ActiveSelf, m.totalPrice!.Text));

        m.ActiveCurrentColor(Swatch(rig, paid));
        Assert.Equal((0, false), (m.PaintOrderPrice, m.placeOrder.ActiveSelf));

        var green = new Colour(0f, 1f, 0f);
        m.ActiveCurrentColor(Swatch(rig, green));
        m.PayPaintOrder();
        // 200 diamonds less 150 leaves 50, in the menu and in the store alike.
        Assert.Equal((50, 50), (m.diamondScore, rig.Store.GetInt(Keys.Diamond)));
        Assert.Equal(green, StoredColour.Read(rig.Store, Keys.VehicleBodyColor(0), null));
        Assert.False(m.PaintOrderOpen);

        // Too few diamonds: the notice, and the order stays open on the car.
        m.ActiveCurrentColor(Swatch(rig, new Colour(1f, 1f, 0f)));
        m.PayPaintOrder();
        Assert.True(m.notEnought!.ActiveSelf);
        Assert.Equal((50, 150), (m.diamondScore, m.PaintOrderPrice));

        // Trying another car drops the unpaid order; a restart keeps the paid paint.
        m.NextVehicle();
        Assert.False(m.PaintOrderOpen);
        // The unpaid yellow has to come off the model again, leaving the green that was paid for.
        Assert.Equal(green, m.vehicleSetting[0].BodyMat!.Colour);
        using MenuRig again = rig.Restart();
        Assert.Equal(green, again.Menu.vehicleSetting[0].BodyMat!.Colour);
    }

    [Fact]
    public void Swatches_change_nothing_while_the_wheel_picker_is_open()
    {
        using MenuRig rig = Garage();
        MainMenu m = rig.Menu;
        Colour before = m.vehicleSetting[0].BodyMat!.Colour;
        // Opening the wheel picker closes the body picker. A swatch or a random colour pressed now
        // must neither paint the body nor start an order.
        m.ActiveWheelColor(m.menuGUI.wheelColor!);
        Assert.False(m.menuGUI.BodyColor!.SceneObject.ActiveSelf);
        m.ActiveCurrentColor(Swatch(rig, new Colour(0f, 0f, 1f)));
        m.RandomColor();
        Assert.Equal((before, 0), (m.vehicleSetting[0].BodyMat!.Colour, m.PaintOrderPrice));
    }
}
