/*
 * Searches the engine's assembly by reflection for methods bound to a native library, and so keeps
 * such calls inside one namespace.
 */
using System.Reflection;
using GearMerge.Engine.Storage;

namespace GearMerge.Engine.Tests.Platform;

public sealed class SystemLibraryCallsTests
{
    [Fact]
    public void Only_the_unix_native_folder_declares_calls_into_a_system_library()
    {
        // DeclaredOnly lists a method just at the type that declares it, not again at types that
        // inherit it.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var declaringNamespaces = typeof(DataFolder).Assembly.GetTypes()
            .SelectMany(type => type.GetMethods(all))
            .Where(method => method.Attributes.HasFlag(MethodAttributes.PinvokeImpl))
            .Select(method => method.DeclaringType!.Namespace)
            .Distinct();

        // Equality fails in both directions: when another namespace declares a native call, and
        // when the search finds none at all.
        Assert.Equal(["GearMerge.Engine.Platform.Unix.Native"], declaringNamespaces);
    }
}
