namespace Pomu.Game.Level.Hints;

/// <summary>What a tap acts on: a group of coloured blocks, a booster (alone or with the boosters it touches) or a pair of chests.</summary>
public enum BotMoveKind
{
    Group,
    Booster,
    Chest,
}
