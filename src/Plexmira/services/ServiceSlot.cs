namespace Kelvarn;

/// <summary>A place where one part of the game finds a service of another.</summary>
public interface IServiceSlot
{
    string Name { get; }

    /// <summary>The boot has filled it.</summary>
    bool IsFilled { get; }

    /// <summary>Back to the stand-in, unfilled (a new run).</summary>
    void Reset();
}

/// <summary>
/// One service of a holder. It answers its stand-in until <see cref="GameServices"/> fills it at boot;
/// a second fill is a fault in the wiring. A service put in place by hand (a test's) wins over the boot's.
/// </summary>
public sealed class ServiceSlot<T> : IServiceSlot where T : class?
{
    private readonly Func<T> _standIn;
    private T? _value;
    private bool _made;
    private bool _putByHand;

    public ServiceSlot(string name, Func<T> standIn)
    {
        Name = name;
        _standIn = standIn;
    }

    public string Name { get; }
    public bool IsFilled { get; private set; }

    // made on first use, so a stand-in that opens files does so in the data folder of its run
    public T Value
    {
        get
        {
            if (!_made) { _value = _standIn(); _made = true; }
            return _value!;
        }
    }

    /// <summary>Puts <paramref name="value"/> in place now; the boot keeps it.</summary>
    public void Put(T value)
    {
        _value = value;
        _made = true;
        _putByHand = true;
    }

    /// <summary>The boot's fill with the game's own service.</summary>
    internal void Fill(T value)
    {
        Claim();
        if (_putByHand) return;
        _value = value;
        _made = true;
    }

    /// <summary>The boot's fill where the stand-in is the game's own (or nothing better is built yet).</summary>
    internal void FillWithStandIn() => Claim();

    /// <summary>The boot's fill with a service that passes what it does not answer on to the one in place.</summary>
    internal void Wrap(Func<T, T> wrap)
    {
        Claim();
        _value = wrap(Value);
    }

    public void Reset()
    {
        _value = default;
        _made = false;
        _putByHand = false;
        IsFilled = false;
    }

    private void Claim()
    {
        if (IsFilled) throw new InvalidOperationException("The service " + Name + " is filled twice.");
        IsFilled = true;
    }
}
