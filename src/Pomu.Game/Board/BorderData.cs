using System.Numerics;
using Pomu.Engine.Drawing;

namespace Pomu.Game.Board;

/// <summary>One picture of the board's border and its offset from the cell it is placed at, in cells.</summary>
public sealed record BorderData(string Name, Sprite? BorderSprite, Vector2 Position);
