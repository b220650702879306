/*
 * Checks that a cache key built from a library's name in the program's references equals one built
 * by hand from that name and the version of the assembly loaded in the test. An unknown name must
 * throw and be named in the message.
 */
using Pomu.Desktop.Cache;

namespace Pomu.Desktop.Tests.Cache;

public sealed class CacheKeyTests
{
    public static TheoryData<string, Type> Libraries => new()
    {
        { "SkiaSharp", typeof(SkiaSharp.SKCanvas) },
        { "MonoGame.Framework", typeof(Microsoft.Xna.Framework.Graphics.Texture2D) },
        { "FontStashSharp.MonoGame", typeof(FontStashSharp.FontSystem) },
    };

    [Theory]
    [MemberData(nameof(Libraries))]
    public void A_library_named_from_the_programs_references_is_the_version_that_runs(string name, Type inLibrary)
    {
        var loaded = inLibrary.Assembly.GetName();
        Assert.Equal(name, loaded.Name);

        ulong fromReference = new CacheKey("p").AddReference(name).Value;
        // Name first, then version: the order AddReference has to match.
        ulong fromLoaded = new CacheKey("p").Add(name).Add(loaded.Version!.ToString()).Value;

        Assert.Equal(fromLoaded, fromReference);
        // Rules out an Add that leaves the key unchanged, which would let the equality above pass.
        Assert.NotEqual(new CacheKey("p").Value, fromReference);
    }

    [Fact]
    public void A_library_the_program_does_not_reference_is_refused_by_name()
    {
        var failure = Assert.Throws<ArgumentException>(() => new CacheKey("p").AddReference("No.Such.Library"));
        Assert.Contains("No.Such.Library", failure.Message, StringComparison.Ordinal);
    }
}
