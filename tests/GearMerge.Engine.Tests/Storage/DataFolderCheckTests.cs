using GearMerge.Engine.Storage;

namespace GearMerge.Engine.Tests.Storage;

public sealed class DataFolderCheckTests
{
    // SQLite counts a path's bytes, as UTF-8: a folder of accented letters reaches the limit at half as many of them.
    [Theory]
    [InlineData('d', 495, 504, null)]
    [InlineData('d', 496, 504, "its path is too long for the save: 497 characters, where the save can use at most 496")]
    [InlineData('é', 247, 504, null)]
    [InlineData('é', 248, 504, "its path is too long for the save: 497 bytes, where the save can use at most 496")]
    [InlineData('d', 4089, null, null)]
    public void A_folder_longer_than_the_save_can_use_is_named_so_with_its_length_and_the_longest_allowed(
        char letter, int letters, int? longestSavePath, string? reason)
    {
        var folder = "/" + new string(letter, letters);

        Assert.Equal(reason, DataFolderCheck.TooLongForTheSave(folder, longestSavePath));
    }
}
