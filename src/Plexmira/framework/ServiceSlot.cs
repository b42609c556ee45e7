namespace Kelvarn;

/// <summary>A place where one part of the game finds a service of another.</summary>
public interface IServiceSlot
{
    string Name { get; }

    /// <summary>The boot has filled it.</summary>
    bool IsFilled { get; }

    /// <summary>Empty again (a new run).</summary>
    void Reset();
}

/// <summary>What every slot shares.</summary>
public static class ServiceSlots
{
    // the hook belongs to the process (a test run sets it once), so a new run keeps it
    static ServiceSlots() => Kelvarn.Framework.StaticState.Register(typeof(ServiceSlots), () => { });

    /// <summary>
    /// Run once when a slot is read before anything filled it, before the read gives up. The game leaves it
    /// empty, so an unwired slot is a fault; a test of one part without a boot puts the game's wiring here.
    /// </summary>
    public static Action? WireOnFirstRead { get; set; }
}

/// <summary>
/// One service of a holder, declared by name only: the boot fills it once with the game's own service,
/// and reading it before that is a fault in the wiring. A service put in place by hand (a test's) wins over the boot's.
/// </summary>
public sealed class ServiceSlot<T> : IServiceSlot where T : class?
{
    private Func<T>? _make;
    private T? _value;
    private bool _made;
    private bool _putByHand;

    public ServiceSlot(string name) => Name = name;

    public string Name { get; }
    public bool IsFilled { get; private set; }

    public T Value
    {
        get
        {
            if (_made) return _value!;
            if (_make == null && !IsFilled) ServiceSlots.WireOnFirstRead?.Invoke();
            if (_made) return _value!;
            if (_make == null) throw new InvalidOperationException(Name + " is not wired.");
            _value = _make();
            _made = true;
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

    /// <summary>The boot's fill with a service made on first use, so one that opens files does so in the data folder of its run.</summary>
    internal void Fill(Func<T> make)
    {
        Claim();
        if (_putByHand) return;
        _make = make;
    }

    public void Reset()
    {
        _value = default;
        _make = null;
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
