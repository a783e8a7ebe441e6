namespace Mainline.Engine;

/// <summary>The three value types of the settings store.</summary>
public enum SettingType { Int, Float, String }

/// <summary>A named settings key with its type and the default a reader gets when it was never written.</summary>
public abstract class SettingKey
{
    protected SettingKey(string name) => Name = name;
    public string Name { get; }
    public abstract SettingType Type { get; }
    public override string ToString() => Name;
}

/// <summary>What a stored integer outside its key's range reads as.</summary>
public enum OutOfRange
{
    /// <summary>The nearest end of the range: a count larger than what the game has is all of it.</summary>
    Clamp,
    /// <summary>The default: the value is damaged (a negative balance).</summary>
    Default,
}

public sealed class IntKey : SettingKey
{
    public IntKey(string name, int defaultValue = 0) : base(name) => Default = defaultValue;
    public int Default { get; }
    public override SettingType Type => SettingType.Int;

    /// <summary>The lowest value the game has for this key (a stored value below it reads as <see cref="OutOfRange"/> says).</summary>
    public int Min { get; init; } = int.MinValue;

    /// <summary>The highest value the game has for this key.</summary>
    public int Max { get; init; } = int.MaxValue;

    /// <summary>What a stored value outside <see cref="Min"/>..<see cref="Max"/> reads as.</summary>
    public OutOfRange OutOfRange { get; init; } = OutOfRange.Clamp;
}

public sealed class FloatKey : SettingKey
{
    public FloatKey(string name, float defaultValue = 0f) : base(name) => Default = defaultValue;
    public float Default { get; }
    public override SettingType Type => SettingType.Float;
}

public sealed class StringKey : SettingKey
{
    public StringKey(string name, string defaultValue = "") : base(name) => Default = defaultValue;
    public string Default { get; }
    public override SettingType Type => SettingType.String;
}
