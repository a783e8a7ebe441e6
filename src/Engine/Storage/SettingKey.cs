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

public sealed class IntKey : SettingKey
{
    public IntKey(string name, int defaultValue = 0) : base(name) => Default = defaultValue;
    public int Default { get; }
    public override SettingType Type => SettingType.Int;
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
