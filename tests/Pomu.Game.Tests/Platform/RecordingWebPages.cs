using Pomu.Game.Platform.Ads;

namespace Pomu.Game.Tests.Platform;

/// <summary>Remembers the addresses it was asked to open.</summary>
internal sealed class RecordingWebPages : IWebPages
{
    public List<string> Opened { get; } = [];

    public void Open(string address) => Opened.Add(address);
}
