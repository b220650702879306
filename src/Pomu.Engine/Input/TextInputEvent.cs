namespace Pomu.Engine.Input;

/// <summary>One piece of keyboard text as the host reported it: characters, or an editing key.</summary>
internal readonly record struct TextInputEvent(string? Text, TextEditKey Key);
