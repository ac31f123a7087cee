using Skidora.Engine;

namespace Skidora.Engine.Tests.Core;

/// <summary>The wheels' sign must be the library's to the bit, or a race would not be the same race.</summary>
public sealed class MathXSignTests
{
    [Theory]
    [InlineData(3.5f)]
    [InlineData(-2e-38f)]
    [InlineData(1e-45f)]
    [InlineData(0f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Sign_is_the_library_sign(float v) => Assert.Equal(MathF.Sign(v), MathX.Sign(v));

    [Fact]
    public void Sign_of_not_a_number_throws_as_the_library_does() =>
        Assert.Throws<ArithmeticException>(() => MathX.Sign(float.NaN));
}
