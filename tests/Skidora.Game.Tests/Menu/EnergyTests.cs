/*
 * Checks how fuel units come back, both as bare arithmetic and in a running menu. Two theories
 * call EnergyClock directly with seconds and day numbers. The other tests start a MenuRig on a
 * prepared store, then restart it at a later clock time or run frames, and read the units, the
 * countdown and the label. What one rig leaves behind reaches the next through the store.
 */
using Skidora.Engine;
using Skidora.Game.Menu;
using Skidora.Game.State;

namespace Skidora.Game.Tests.Menu;

/// <summary>Fuel: the offline refill, the countdown while the menu runs, the label and the quit stamp.</summary>
public sealed class EnergyTests
{
    /// <summary>
    /// An empty tank uses up its countdown first: 400 s less 300 s away leaves 100, while 1200 s
    /// outlasts it and gives one unit with a fresh 600. With fuel left, whole half hours count:
    /// 4000 s holds two, so 3 becomes 5, and 1799 s holds none and leaves the 250 as it was.
    /// </summary>
    [Theory]
    [InlineData(0, 400f, 300f, 0, 100f)] // short absence: the countdown goes on where it was
    [InlineData(0, 400f, 1200f, 1, 600f)]
    [InlineData(0, 400f, 2000f, 1, 600f)]
    [InlineData(3, 600f, 3000f, 4, 600f)]
    [InlineData(3, 600f, 4000f, 5, 600f)]
    [InlineData(3, 250f, 3600f, 5, 600f)] // exactly the half hours missing fill the tank
    [InlineData(2, 250f, 1799f, 2, 250f)]
    [InlineData(5, 600f, 90000f, 5, 600f)]
    public void The_time_away_turns_into_one_unit_per_half_hour(int energy, float timer, float away, int expectedEnergy, float expectedTimer)
    {
        // The method takes the time away by reference, so it needs a variable of its own.
        float pass = away;
        EnergyClock.RefillOffline(ref energy, ref timer, ref pass, 600f);
        Assert.Equal((expectedEnergy, expectedTimer), (energy, timer));
    }

    /// <summary>
    /// The first row quits at 85800 s and starts at 600 s the next day: 86400 - 85800 + 600 = 1200.
    /// </summary>
    [Theory]
    [InlineData(23 * 3600 + 50 * 60, 10 * 60, 1, 1200f)] // over midnight: twenty minutes
    [InlineData(10 * 3600, 10 * 3600 + 300, 0, 300f)]
    [InlineData(10 * 3600, 10 * 3600, 2, 2 * 86400f)] // two whole days
    [InlineData(10 * 3600 + 300, 10 * 3600, 0, 300f)] // clock set back: only the difference counts
    public void Time_away_counts_across_midnight_and_whole_days(float quit, float start, int days, float expected)
    {
        const int day = 739000;
        Assert.Equal(expected, EnergyClock.OfflineSeconds(quit, start, day, day + days));
        // With a quit day of 0 the days drop out and the plain difference of the two times is
        // left, 85200 s for the first row.
        Assert.Equal(MathF.Abs(start - quit), EnergyClock.OfflineSeconds(quit, start, 0, day + days));
    }

    [Fact]
    public void Quitting_at_ten_with_an_empty_tank_and_coming_back_five_minutes_later_leaves_a_minute_forty()
    {
        using var first = new MenuRig(s => { s.SetInt(Keys.Energy, 0); s.SetFloat(Keys.CurrentTimer, 400f); s.SetInt(Keys.BoughtVehicle(0), 1); },
            now: new DateTime(2026, 3, 4, 10, 0, 0));
        Assert.Equal("06:39", first.Menu.EnergyText!.Text); // one frame has run since the start
        using MenuRig back = first.Restart(new DateTime(2026, 3, 4, 10, 5, 0));
        Assert.Equal(0, back.Menu.EnergyUnits);
        // Some 399.98 s less the 300 s away, less the frames run since, is just under 100, and the
        // label cuts the fraction off.
        Assert.InRange(back.Menu.EnergyCountdown, 99.9f, 100f - 0.01f + 0.02f);
        Assert.Equal("01:39", back.Menu.EnergyText!.Text);
        Assert.Equal(1, back.Store.GetInt(Keys.EnergyInit));
    }

    [Fact]
    public void Quitting_before_midnight_and_starting_twenty_minutes_later_counts_twenty_minutes()
    {
        using var first = new MenuRig(s => { s.SetInt(Keys.Energy, 2); s.SetFloat(Keys.CurrentTimer, 600f); }, now: new DateTime(2026, 3, 4, 23, 50, 0));
        using MenuRig back = first.Restart(new DateTime(2026, 3, 5, 0, 10, 0));
        // Twenty minutes is short of a half hour, so nothing is added. The next gap, 00:10 to
        // 01:30, is 4800 s and holds two half hours: 2 + 2 = 4.
        Assert.Equal(2, back.Menu.EnergyUnits);
        using MenuRig later = back.Restart(new DateTime(2026, 3, 5, 1, 30, 0));
        Assert.Equal(4, later.Menu.EnergyUnits);
    }

    [Fact]
    public void Leaving_without_the_quit_path_makes_no_offline_refill()
    {
        using var first = new MenuRig(s => { s.SetInt(Keys.Energy, 1); s.SetFloat(Keys.CurrentTimer, 600f); }, now: new DateTime(2026, 3, 4, 8, 0, 0));
        // A flag of 1 at the start means no quit was recorded. The four hours away would otherwise
        // fill the tank.
        first.Store.SetInt(Keys.EnergyInit, 1); // as if the game had been killed
        var store = first.Store;
        first.Engine.Dispose();
        using var back = new MenuRig(store: store, now: new DateTime(2026, 3, 4, 12, 0, 0));
        Assert.Equal(1, back.Menu.EnergyUnits);
    }

    [Fact]
    public void The_menu_refills_one_unit_every_ten_minutes_and_then_stands_still()
    {
        using var rig = new MenuRig(s => { s.SetInt(Keys.Energy, 4); s.SetFloat(Keys.CurrentTimer, 600f); });
        int refuels = 0;
        rig.Menu.Refuelled += () => refuels++;
        rig.Run(599f);
        // With fuel in the tank the label shows the count. The tests with an empty tank read the
        // countdown there instead.
        Assert.Equal(("4 / 5", 0), (rig.Menu.EnergyText!.Text, refuels));
        rig.Run(2f);
        Assert.Equal((5, 1, 600f), (rig.Store.GetInt(Keys.Energy), refuels, rig.Store.GetFloat(Keys.CurrentTimer)));
        rig.Run(30f);
        // At five units the countdown rests at its full 600, so thirty more seconds neither lower
        // it nor raise the event again.
        Assert.Equal((1, 600f, "5 / 5"), (refuels, rig.Menu.EnergyCountdown, rig.Menu.EnergyText.Text));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void A_countdown_at_or_below_zero_gives_its_unit_at_once(float timer)
    {
        using var rig = new MenuRig(s => { s.SetInt(Keys.Energy, 0); s.SetFloat(Keys.CurrentTimer, timer); });
        // One frame is enough, and -3 yields a single unit just as 0 does.
        rig.Run(MenuRig.Frame);
        Assert.Equal(1, rig.Store.GetInt(Keys.Energy));
    }
}
