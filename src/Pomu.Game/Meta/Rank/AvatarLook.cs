using System.Globalization;
using Pomu.Engine.Drawing;

namespace Pomu.Game.Meta.Rank;

/// <summary>
/// A player's avatar, drawn by the game: a circle in a colour that follows from the player id (the same player looks
/// the same on every machine and in every run) with the first letter of the name on it.
/// </summary>
public static class AvatarLook
{
    /// <summary>The circle's colour: a hue from a stable hash of the id, at a brightness white letters read on.</summary>
    public static Color ColorOf(string playerId)
    {
        // FNV-1a: string.GetHashCode changes from run to run, which would repaint every avatar each start.
        uint hash = 2166136261;
        foreach (char c in playerId)
        {
            hash = (hash ^ c) * 16777619;
        }

        float hue = hash % 360 / 360f;
        float saturation = 0.5f + ((hash >> 9) % 20 / 100f);
        return FromHsv(hue, saturation, 0.78f);
    }

    /// <summary>The first letter of the name as the player sees it (an accented letter whole), in capitals; "?" for none.</summary>
    public static string LetterOf(string name)
    {
        var trimmed = name.Trim();
        if (trimmed.Length == 0)
        {
            return "?";
        }

        return StringInfo.GetNextTextElement(trimmed).ToUpperInvariant();
    }

    private static Color FromHsv(float h, float s, float v)
    {
        float sector = h * 6f;
        int i = (int)MathF.Floor(sector) % 6;
        float f = sector - MathF.Floor(sector);
        float p = v * (1f - s);
        float q = v * (1f - (s * f));
        float t = v * (1f - (s * (1f - f)));
        return i switch
        {
            0 => new Color(v, t, p, 1f),
            1 => new Color(q, v, p, 1f),
            2 => new Color(p, v, t, 1f),
            3 => new Color(p, q, v, 1f),
            4 => new Color(t, p, v, 1f),
            _ => new Color(v, p, q, 1f),
        };
    }
}
