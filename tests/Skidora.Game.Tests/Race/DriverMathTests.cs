/*
 * Pins down the DriverMath formulas with plain numbers, including what they return beyond the ends
 * of their ranges.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;

namespace Skidora.Game.Tests.Race;

public class DriverMathTests
{
    /// <summary>
    /// The rows fit a straight line from 5000 at no power to 2000 at 570, so 285 gives 3500. Beyond
    /// either end the mass stays the same.
    /// </summary>
    [Theory]
    [InlineData(285f, 3500f)]
    [InlineData(570f, 2000f)]
    [InlineData(900f, 2000f)]
    [InlineData(0f, 5000f)]
    [InlineData(-50f, 5000f)]
    public void BodyMassFallsWithPower(float power, float mass) => Assert.Equal(mass, DriverMath.BodyMass(power), 3);

    /// <summary>
    /// Drag is 0.001 + 0.004 x rank / 12, with the rank held between 0 and 12.
    /// </summary>
    [Theory]
    [InlineData(1, 0.001f + 0.004f / 12f)]
    [InlineData(12, 0.005f)]
    [InlineData(20, 0.005f)]
    [InlineData(0, 0.001f)]
    public void DragRisesWithRank(int rank, float drag) => Assert.Equal(drag, DriverMath.DragForRank(rank), 6);

    /// <summary>
    /// Half of 770 gives 150 and the whole gives 200, which more power does not raise.
    /// </summary>
    [Theory]
    [InlineData(385f, 150f)]
    [InlineData(770f, 200f)]
    [InlineData(1000f, 200f)]
    public void ComputerBrakesForCornersFromASpeedByPower(float power, float speed) =>
        Assert.Equal(speed, DriverMath.ComputerBrakeSpeed(power), 3);

    [Fact]
    public void PlayersAssistBrakesFrom150WithPower325() => Assert.Equal(150f, DriverMath.AssistBrakeSpeed(325f), 3);

    /// <summary>
    /// (10, 0) lies 90 degrees to the side and is cut to 65, while (10, 10) at 45 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(10f, 0f, 65f)]
    [InlineData(-10f, 0f, -65f)]
    [InlineData(10f, 10f, 45f)]
    public void HeadingIsLimitedTo65Degrees(float x, float z, float angle) =>
        Assert.Equal(angle, DriverMath.TargetAngle(new Vector3(x, 0f, z)), 3);

    [Fact]
    public void DefaultSmoothingJumpsToTheHeading() =>
        Assert.Equal(65f / 60f, DriverMath.Steer(0f, 65f, 1f, 1f), 4);

    [Theory]
    [InlineData(0f, false)]
    [InlineData(100f, false)]
    [InlineData(130f, true)]
    [InlineData(180f, true)]
    public void WrongWayPastAbout120Degrees(float turn, bool wrong) =>
        Assert.Equal(wrong, DriverMath.IsWrongWay(Quaternion.Identity, MathX.Euler(0f, turn, 0f)));

    /// <summary>
    /// Alpha is the gap divided by 10, held at 1 from there on.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(10f, 1f)]
    [InlineData(60f, 1f)]
    public void ComputerCarsFadeCloseToThePlayer(float gap, float alpha) => Assert.Equal(alpha, DriverMath.FadeAlpha(gap), 4);
}
