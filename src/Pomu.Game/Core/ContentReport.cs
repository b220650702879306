namespace Pomu.Game.Core;

/// <summary>The outcome of reading the content: the catalogue (null when it is unusable) and one line per bad file.</summary>
internal sealed record ContentReport(GameDatas? Datas, IReadOnlyList<string> Errors);
