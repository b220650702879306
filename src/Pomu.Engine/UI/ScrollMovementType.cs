namespace Pomu.Engine.UI;

public enum ScrollMovementType
{
    /// <summary>The content moves freely, even out of view.</summary>
    Unrestricted,

    /// <summary>The content may be pulled past its edges with resistance and springs back when let go.</summary>
    Elastic,

    /// <summary>The content stops at its edges.</summary>
    Clamped,
}
