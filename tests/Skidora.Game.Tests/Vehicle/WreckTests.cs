/*
 * Checks what a collision between two cars leads to: a wreck with slow motion, a reward, muted
 * sound and a later recovery, and also how a car's slip fades and how an eliminated car stops.
 * Each test builds its own CarScene, places the cars and runs a step. The wreck tests then set
 * speeds by hand and call CollisionEnter on the striking car with a chosen impulse, so that no
 * real contact is needed. Results are read from the cars, the engine's time scale and the scene's
 * fake interface.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Vehicle;

public class WreckTests
{
    /// <summary>
    /// The wrecked car is the one passed to CollisionEnter, never the one it is called on. An
    /// impulse of 8000 does nothing while 8006 wrecks, so the limit itself is not enough. The
    /// rewards fit a sixth of the impulse cut to a whole number: 9000 gives 1500 and 8006 gives
    /// 1334. A computer car can wreck the player, but that pays 0, and two computer cars never
    /// wreck each other here, even at 50000.
    /// </summary>
    public static TheoryData<float, bool, float, bool, float, string, int> HitCases => new()
    {
        // this car's speed, this is the player, other's speed, other is the player, impulse -> car wrecked, reward
        { 150f, true, 120f, false, 9000f, "other", 1500 },
        { 150f, true, 120f, false, 8000f, "none", 0 },
        { 150f, true, 120f, false, 8006f, "other", 1334 },
        { 90f, true, 80f, false, 9000f, "none", 0 },
        { 100f, true, 80f, false, 20000f, "none", 0 },
        { 130f, false, 100f, true, 9000f, "other", 0 },
        { 120f, false, 150f, true, 9000f, "none", 0 },
        { 150f, false, 120f, false, 50000f, "none", 0 },
    };

    [Theory]
    [MemberData(nameof(HitCases))]
    public void Only_a_hard_fast_hit_with_the_player_wrecks(float speed, bool player, float otherSpeed, bool otherPlayer, float impulse, string wrecked, int reward)
    {
        using var s = new CarScene();
        VehicleControl me = s.Car(5, new Vector3(0, 0.3f, 0), player);
        VehicleControl other = s.Car(6, new Vector3(10, 0.3f, 0), otherPlayer);
        // The step comes before the speeds are set, and CollisionEnter follows with no step
        // between, so the collision sees exactly the speeds of the case.
        s.Step();
        me.speed = speed;
        other.speed = otherSpeed;
        me.CollisionEnter(other, impulse, new Vector3(5, 0.5f, 0));

        bool hit = wrecked == "other";
        Assert.Equal(hit, other.wrecked);
        Assert.False(me.wrecked);
        Assert.Equal(hit ? VehicleControl.SlowMotionScale : 1f, s.Engine.Time.TimeScale);
        Assert.Equal(!hit, other.canHit);
        Assert.Equal(reward, s.Ui.RewardShown);
        if (hit)
        {
            // Slow motion belongs to the player's car whichever side it was on. When the player is
            // the one wrecked, its SlowmOwner is therefore itself.
            Assert.True((player ? me : other).isSlowMo);
            Assert.Same(player ? me : other, other.SlowmOwner);
        }
    }

    [Fact]
    public void A_wrecked_car_is_not_hit_again_and_no_reward_is_paid_twice()
    {
        using var s = new CarScene();
        VehicleControl player = s.Car(5, new Vector3(0, 0.3f, 0));
        VehicleControl ai = s.Car(6, new Vector3(10, 0.3f, 0), player: false);
        s.Step();
        // Speeds and impulse match the first hit case, which pays 1500, so only this flag can
        // account for the missing reward and slow motion.
        ai.wrecked = true;
        player.speed = 150f;
        ai.speed = 120f;
        player.CollisionEnter(ai, 9000f, Vector3.Zero);
        Assert.Equal(0, s.Ui.RewardShown);
        Assert.Equal(1f, s.Engine.Time.TimeScale);
    }

    [Fact]
    public void Slow_motion_lasts_five_and_a_half_real_seconds_and_the_car_can_be_hit_five_game_seconds_later()
    {
        using var s = new CarScene();
        VehicleControl player = s.Car(5, new Vector3(0, 0.3f, 0));
        VehicleControl ai = s.Car(6, new Vector3(10, 0.3f, 0), player: false);
        s.Step();
        float mass = ai.myRigidbody!.Mass;
        player.speed = 150f;
        ai.speed = 120f;
        player.CollisionEnter(ai, 9000f, ai.Node.Position + new Vector3(-1f, 0f, 0f));
        s.Step(15); // three physics steps at a fifth of the time
        Assert.True(ai.myRigidbody.Velocity.Y > 5f, "the explosion lifts the car hit");
        Assert.True(mass > 0f);

        // The 15 steps already run plus 5.1 seconds stay just short of 5.5, and the next 0.2
        // passes it. The two checks thus pin the end of slow motion from both sides.
        s.Seconds(5.1f);
        Assert.Equal(VehicleControl.SlowMotionScale, s.Engine.Time.TimeScale);
        s.Seconds(0.2f);
        Assert.Equal(1f, s.Engine.Time.TimeScale);
        Assert.True(s.Ui.RewardHidden);
        Assert.False(player.isSlowMo);
        Assert.Null(ai.SlowmOwner);
        Assert.True(ai.wrecked);
        Assert.False(ai.canHit);

        // The wait before the next hit starts when slow motion ends, at normal time scale, and is
        // bracketed the same way: still closed after 4.9 more seconds, open 0.2 later.
        s.Seconds(4.9f);
        Assert.False(ai.canHit);
        s.Seconds(0.2f);
        Assert.True(ai.canHit);
        Assert.False(ai.wrecked);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_wreck_mutes_the_scene_but_leaves_the_race_music_as_the_player_set_it(int musicActive)
    {
        using var s = new CarScene();
        s.Engine.Store.SetInt(Keys.MusicActive, musicActive);
        // The stored value is inverted: 0 means the music plays, anything else means it is off.
        bool musicOff = musicActive != 0;
        var host = new SceneObject("Race music");
        AudioSource[] music = [host.AddComponent<AudioSource>(), host.AddComponent<AudioSource>()];
        foreach (AudioSource m in music)
        {
            m.Mute = musicOff;
        }

        s.Ui.Music = music;
        AudioSource ambience = new SceneObject("Ambience").AddComponent<AudioSource>();
        VehicleControl player = s.Car(5, new Vector3(0, 0.3f, 0));
        VehicleControl ai = s.Car(6, new Vector3(10, 0.3f, 0), player: false);
        s.Step();
        player.speed = 150f;
        ai.speed = 120f;
        player.CollisionEnter(ai, 9000f, ai.Node.Position);

        Assert.True(ambience.Mute);
        Assert.All(music, m => Assert.Equal(musicOff, m.Mute));
        s.Seconds(6f); // slow motion over
        // The ambience shows that the mute was lifted; the music must come through both changes
        // with the player's own setting.
        Assert.False(ambience.Mute);
        Assert.All(music, m => Assert.Equal(musicOff, m.Mute));
    }

    [Fact]
    public void Rubbing_cars_lose_grip_for_about_thirty_steps()
    {
        using var s = new CarScene();
        VehicleControl a = s.Car(5, new Vector3(0, 0.3f, 0), player: false);
        VehicleControl b = s.Car(6, new Vector3(10, 0.3f, 0), player: false);
        s.Step();
        b.slip2 = 5f;
        int steps = 0;
        // Falling from 5 to below 2 in 31 steps is about 0.1 a step. The loop has no other exit,
        // so slip that stopped fading would hang the test.
        while (b.slip2 >= 2f)
        {
            s.Step();
            steps++;
        }

        Assert.Equal(31, steps);
        Assert.Equal(0f, a.slip2);
    }

    [Fact]
    public void Stopping_an_eliminated_car_holds_it_on_the_brake()
    {
        using var s = new CarScene();
        // The driver keeps asking for full throttle after StopCar, so the car can only come to
        // rest if the stop overrides its input.
        var driver = new FakeDriver { AIAccel = 1f, AIBrake = false };
        VehicleControl car = s.Car(5, new Vector3(0, 0.3f, 0), player: false, driver);
        s.Seconds(3f);
        Assert.True(car.speed > 30f);
        car.StopCar();
        s.Seconds(15f);

        Assert.True(car.isEliminated);
        Assert.True(car.brake);
        Assert.Equal(0f, car.carSetting.LimitBackwardSpeed);
        Assert.True(car.speed < 1f);
    }
}
