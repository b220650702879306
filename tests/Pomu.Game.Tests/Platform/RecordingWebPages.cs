using Pomu.Game.Meta.Services;

namespace Pomu.Game.Tests.Platform;

/// <summary>Remembers the addresses it was asked to open.</summary>
internal sealed class RecordingWebPages : IWebPages
{
    public List<string> Opened { get; } = [];

    /// <summary>What every call answers: false stands for a refused address or a browser that did not start.</summary>
    public bool Opens { get; set; } = true;

    public bool Open(string address)
    {
        Opened.Add(address);
        return Opens;
    }
}
