namespace Rollway.Engine.UI;

/// <summary>Everything the interface draws this frame, in order. Rebuilt each frame into the same storage.</summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] commands = new UiDrawCommand[256];

    public int Count { get; private set; }

    public ReadOnlySpan<UiDrawCommand> Commands => commands.AsSpan(0, Count);

    public ref readonly UiDrawCommand this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
            return ref commands[index];
        }
    }

    /// <summary>Walks every enabled canvas of the system in drawing order.</summary>
    public void Build(UiSystem ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        Count = 0;
        UiDrawBuilder.Build(ui, this);
    }

    internal void Add(in UiDrawCommand command)
    {
        if (Count == commands.Length)
            Array.Resize(ref commands, commands.Length * 2);
        commands[Count++] = command;
    }
}
