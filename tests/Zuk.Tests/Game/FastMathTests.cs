/*
 * Checks the sine and cosine tables, whose index is x * 100 cut to an integer and wrapped at 628;
 * -0.01 gives -1, hence 627.
 */
using Zuk.Game;
using Xunit;

namespace Zuk.Tests.Game;

public class FastMathTests
{
    [Theory]
    [InlineData(-0.005f, 0)]       // truncation towards zero
    [InlineData(-0.01f, 627)]
    [InlineData(6.28f, 0)]
    [InlineData(1.234f, 123)]
    [InlineData(-6.275f, 1)]
    public void LookupUsesTheTruncatedWrappedIndex(float x, int index)
    {
        FastMath.Init();
        Assert.Equal(FastMath.sineTable[index], FastMath.Sin(x));
        Assert.Equal(FastMath.cosineTable[index], FastMath.Cos(x));
    }

    [Fact]
    public void TablesHoldSinAndCosOfHundredths()
    {
        FastMath.Init();
        // Exactly 1, because 6.28 wraps to entry 0; the true cosine is slightly less.
        Assert.Equal(1f, FastMath.Cos(6.28f));
        Assert.Equal(MathF.Sin(3.14f), FastMath.sineTable[314], 6);
    }

    [Fact]
    public void BeforeInitBothReturnZero()
    {
        // The flag is static, so it is put back even when an assert throws.
        bool was = FastMath.isInit;
        FastMath.isInit = false;
        try
        {
            Assert.Equal(0f, FastMath.Sin(1f));
            // Cos(0) would be 1 from a filled table, so zero proves the early return.
            Assert.Equal(0f, FastMath.Cos(0f));
        }
        finally { FastMath.isInit = was; }
    }
}
