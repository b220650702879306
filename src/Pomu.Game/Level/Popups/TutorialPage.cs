namespace Pomu.Game.Level.Popups;

/// <summary>
/// One page of the tutorial, shown when its level (one-based) opens: the words, a few pictures on a small grid
/// (each a sprite with an optional one drawn over it), the cell the hand taps, and what the tap makes, if anything.
/// </summary>
public sealed record TutorialPage(int Level, string Text, IReadOnlyList<TutorialPicture> Pictures, (int Column, int Row) Tap, string? Result);
