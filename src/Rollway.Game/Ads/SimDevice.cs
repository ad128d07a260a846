namespace Rollway.Game.Ads;

/// <summary>Which rectangle the panels fit to: the platform's safe area, or the screen less a strip kept for the banner.</summary>
public enum SimDevice
{
    None = 0,
    AdSpace_Bottom = 1,
    AdSpace_Top = 2,
}
