namespace GearMerge.Desktop.Tests.Platform.Windows;

/// <summary>The Windows tests, one after another on one <see cref="WineSession"/>: booting a prefix takes several seconds.</summary>
[CollectionDefinition(Name)]
public sealed class WineCollection : ICollectionFixture<WineSession>
{
    public const string Name = "Windows build under Wine";
}
