/*
 * Reads the desktop assembly by reflection, keeps the methods marked as platform invokes and
 * compares their namespaces with a fixed list. A native call declared elsewhere fails the test,
 * and so does a listed namespace that no longer declares one.
 */
using System.Reflection;
using GearMerge.Desktop.Platform;

namespace GearMerge.Desktop.Tests.Platform;

/// <summary>The desktop program's calls into system libraries stay in its platform folder, each in its system's native folder.</summary>
public class SystemLibraryCallsTests
{
    [Fact]
    public void OnlyTheNativeFoldersOfThePlatformDeclareCallsIntoASystemLibrary()
    {
        // Private and static methods are included because native declarations are often both, and
        // DeclaredOnly leaves inherited methods to their own type.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var declaringNamespaces = typeof(DesktopPlatform).Assembly.GetTypes()
            .SelectMany(type => type.GetMethods(all))
            .Where(method => method.Attributes.HasFlag(MethodAttributes.PinvokeImpl))
            .Select(method => method.DeclaringType!.Namespace)
            .Distinct()
            .Order();

        // The comparison is by sequence, so a new entry must go in at its sorted place.
        Assert.Equal([
            "GearMerge.Desktop.Platform.Linux.Native",
            "GearMerge.Desktop.Platform.MacOS.Native",
            "GearMerge.Desktop.Platform.Unix.Native",
            "GearMerge.Desktop.Platform.Windows.Native",
            "GearMerge.Desktop.Platform.X11.Native",
        ], declaringNamespaces);
    }
}
