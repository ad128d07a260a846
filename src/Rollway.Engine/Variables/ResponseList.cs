namespace Rollway.Engine.Variables;

/// <summary>The operations a listener or a control calls, in the order they were wired.</summary>
public sealed class ResponseList
{
    private ListenerList<Action> calls = new();

    public int Count => calls.Count;

    public void AddListener(Action call) => calls.Add(call);

    public bool RemoveListener(Action call) => calls.Remove(call);

    public void RemoveAllListeners() => calls.Clear();

    public void Invoke() => calls.Raise(0, static (call, _) => call(), "a response list");

    internal ResponseList Copy() => new() { calls = calls.Copy() };
}

/// <summary>Operations that take the raised argument, or ignore it and run with what they were wired with.</summary>
public sealed class ResponseList<T>
{
    private ListenerList<Action<T>> calls = new();
    private ListenerList<Action> fixedCalls = new();

    public int Count => calls.Count + fixedCalls.Count;

    public void AddListener(Action<T> call) => calls.Add(call);

    /// <summary>Wires an operation whose arguments are fixed when wired, such as <c>() => notice.DoPlayAnimation(2f)</c>.</summary>
    public void AddListener(Action call) => fixedCalls.Add(call);

    public bool RemoveListener(Action<T> call) => calls.Remove(call);

    public bool RemoveListener(Action call) => fixedCalls.Remove(call);

    public void RemoveAllListeners()
    {
        calls.Clear();
        fixedCalls.Clear();
    }

    public void Invoke(T argument)
    {
        calls.Raise(argument, static (call, value) => call(value), "a response list");
        fixedCalls.Raise(0, static (call, _) => call(), "a response list");
    }

    internal ResponseList<T> Copy() => new() { calls = calls.Copy(), fixedCalls = fixedCalls.Copy() };
}
