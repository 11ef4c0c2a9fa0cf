/*
 * Pins the text ScientificNumber.Text gives a double, with its default options and with explicit
 * ones for decimals and digit limit.
 */
using GearMerge.Framework;

namespace GearMerge.Game.Tests.Framework;

public sealed class ScientificNumberTests
{
    /// <summary>
    /// The limit looks at the unrounded value, so 999.6 stays plain as 1000 while 1000 itself
    /// becomes 1e3. Rounding can carry into the exponent: 999999 gives 1e6, not 10e5.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(999.6, "1000")]
    [InlineData(-42, "-42")]
    [InlineData(1000, "1e3")]
    [InlineData(1234, "1.23e3")]
    [InlineData(1500, "1.5e3")]
    [InlineData(2150000000, "2.15e9")]
    [InlineData(2147483647, "2.15e9")]
    [InlineData(999999, "1e6")]
    [InlineData(9994999, "9.99e6")]
    [InlineData(1e15, "1e15")]
    [InlineData(1e300, "1e300")]
    [InlineData(double.PositiveInfinity, "Infinity")]
    public void Big_numbers_get_three_significant_digits_and_a_power_of_ten_small_ones_stay_plain(double num, string expected)
    {
        Assert.Equal(expected, ScientificNumber.Text(num));
    }

    /// <summary>
    /// With a limit of 5, 12345 stays plain and 123456 switches to 1.23e5.
    /// </summary>
    [Theory]
    [InlineData(12.34, true, 3, "12.3")]
    [InlineData(12345, false, 5, "12345")]
    [InlineData(123456, false, 5, "1.23e5")]
    public void The_limit_and_the_decimal_of_small_numbers_follow_the_letters_options(double num, bool getFloat, int unitCount, string expected)
    {
        Assert.Equal(expected, ScientificNumber.Text(num, getFloat, unitCount));
    }
}
