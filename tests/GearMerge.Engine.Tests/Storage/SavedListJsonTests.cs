/*
 * Checks the JSON form in which lists are saved: an object with the single array "target", holding
 * ints or strings. Write and the strict Read must round-trip, and Read refuses the whole text over
 * one bad element. ReadValid is the lenient way in: it keeps the good elements and puts the raw
 * JSON of the others in the caller's list, but still throws when the text is no list at all.
 */
using GearMerge.Engine.Storage;

namespace GearMerge.Engine.Tests.Storage;

public sealed class SavedListJsonTests
{
    [Fact]
    public void Lists_are_written_as_the_bare_target_wrapper()
    {
        Assert.Equal("{\"target\":[3,7,12]}", SavedListJson.Write(new List<int> { 3, 7, 12 }));
        Assert.Equal("{\"target\":[\"0\",\"5\"]}", SavedListJson.Write(new List<string> { "0", "5" }));
        Assert.Equal("{\"target\":[]}", SavedListJson.Write(new List<int>()));
    }

    [Fact]
    public void A_written_list_reads_back_in_order()
    {
        // Unsorted on purpose, with a negative, the largest int and an empty text, so that
        // sorting, clamping or dropping blanks would show.
        var seats = new List<int> { 77, 0, 10, -1, int.MaxValue };
        var sids = new List<string> { "12", "3", "" };

        Assert.Equal(seats, SavedListJson.Read<int>(SavedListJson.Write(seats)));
        Assert.Equal(sids, SavedListJson.Read<string>(SavedListJson.Write(sids)));
        Assert.Equal(new[] { 3, 7, 12 }, SavedListJson.Read<int>("{\"target\":[3,7,12]}"));
    }

    /// <summary>
    /// One wrong element fails the whole list. 1.5 is not whole, 4294967296 is 2^32 and past the
    /// int range, and null is not taken as 0. A bare array is refused here too, though ReadValid
    /// accepts one.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("nonsense")]
    [InlineData("{\"target\":5}")]
    [InlineData("{\"target\":[1,\"a\"]}")]
    [InlineData("{\"target\":[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"target\":[1.5]}")]
    [InlineData("{\"target\":[4294967296]}")]
    [InlineData("{\"target\":[null]}")]
    public void Text_not_of_the_wrapper_shape_is_a_format_error(string text)
    {
        Assert.Throws<FormatException>(() => SavedListJson.Read<int>(text));
    }

    [Theory]
    [InlineData("{\"target\":[1]}")]
    [InlineData("{\"target\":[[\"a\"]]}")]
    [InlineData("{\"target\":[true]}")]
    public void A_list_of_texts_with_other_elements_is_a_format_error(string text)
    {
        // Numbers, booleans and nested arrays are not turned into texts: [1] does not read as "1".
        Assert.Throws<FormatException>(() => SavedListJson.Read<string>(text));
    }

    public static TheoryData<string, string[], string[]> TextListsWithBadElements => new()
    {
        { "{\"target\":[\"0\",99999999999,\"2\"]}", ["0", "2"], ["99999999999"] },
        { "[1e400]", [], ["1e400"] },
        { "{\"target\":[null,\"7\",[\"8\"],{\"a\":1},true,\"\\ud800\"]}", ["7"], ["null", "[\"8\"]", "{\"a\":1}", "true", "\"\\ud800\""] },
        { "{\"target\":null}", [], [] },
    };

    [Theory]
    [MemberData(nameof(TextListsWithBadElements))]
    public void Reading_element_by_element_keeps_the_texts_and_hands_back_every_other_element(string text, string[] kept, string[] rejected)
    {
        var bad = new List<string>();

        Assert.Equal(kept, SavedListJson.ReadValid<string>(text, bad));
        Assert.Equal(rejected, bad);
    }

    [Fact]
    public void Reading_element_by_element_keeps_only_whole_numbers_in_range_from_a_list_of_numbers()
    {
        var bad = new List<string>();

        // The quoted "13" is rejected and not parsed as a number; 12 and -3 keep their order
        // although bad elements stood between them.
        Assert.Equal(new[] { 12, -3 }, SavedListJson.ReadValid<int>("{\"target\":[12,1e400,99999999999,1.5,\"13\",-3]}", bad));
        Assert.Equal(new[] { "1e400", "99999999999", "1.5", "\"13\"" }, bad);
    }

    [Theory]
    [InlineData("{\"target\":[\"0\"")]
    [InlineData("nonsense")]
    [InlineData("{\"target\":5}")]
    public void Text_that_is_no_list_at_all_is_a_format_error_element_by_element_too(string text)
    {
        Assert.Throws<FormatException>(() => SavedListJson.ReadValid<string>(text, new List<string>()));
    }

    [Fact]
    public void Texts_outside_ascii_and_quotes_are_escaped_and_read_back()
    {
        var texts = new List<string> { "齿轮", "say \"hi\"", "a\\b" };

        var written = SavedListJson.Write(texts);

        Assert.Equal("{\"target\":[\"\\u9F7F\\u8F6E\",\"say \\u0022hi\\u0022\",\"a\\\\b\"]}", written);
        Assert.Equal(texts, SavedListJson.Read<string>(written));
    }

    [Fact]
    public void Lists_of_other_elements_are_refused_rather_than_written_in_a_form_the_game_cannot_read()
    {
        // The element type decides, not the text: [1.5] is a well-formed list, yet it gives
        // NotSupportedException and not the FormatException of bad content.
        Assert.Throws<NotSupportedException>(() => SavedListJson.Write(new List<double> { 1.5 }));
        Assert.Throws<NotSupportedException>(() => SavedListJson.Read<double>("{\"target\":[1.5]}"));
    }
}
