namespace Pomu.Desktop.Audio.Bank;

/// <summary>A clip's samples that can be let go once the sound device holds its own copy.</summary>
internal interface IReleasable
{
    void Release();
}
