namespace Rollway.Engine.Platform;

/// <summary>Hands a web, mail or store address to whatever the system opens such addresses with.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
