namespace Mainline.Engine.Rendering;

/// <summary>How a material is shaded.</summary>
public enum ShadingModel { Lit, Unlit, Transparent }

/// <summary>
/// Surface settings: a name, a colour, an emission colour switched by the "_EMISSION" keyword, and named float
/// and colour properties ("_Metallic", "_EmissionColor", …). Shared by every renderer that uses it.
/// </summary>
public sealed class Material
{
    public const string EmissionKeyword = "_EMISSION";
    public const string EmissionColorProperty = "_EmissionColor";

    readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    Color color = Color.White;

    public Material(string name, Color color, ShadingModel shading = ShadingModel.Lit)
    {
        Name = name;
        this.color = color;
        Shading = shading;
    }

    public string Name { get; set; }
    public ShadingModel Shading { get; set; }

    /// <summary>Grows on every change, so that the host can refresh what it caches.</summary>
    public int Version { get; private set; }

    public Color Color { get => color; set { color = value; Version++; } }

    /// <summary>The emission colour; it shows only while the emission keyword is on.</summary>
    public Color EmissionColor
    {
        get => GetColor(EmissionColorProperty, Color.Black);
        set => SetColor(EmissionColorProperty, value);
    }

    public bool EmissionOn => keywords.Contains(EmissionKeyword);

    public void EnableKeyword(string k) { if (keywords.Add(k)) Version++; }
    public void DisableKeyword(string k) { if (keywords.Remove(k)) Version++; }
    public bool IsKeywordEnabled(string k) => keywords.Contains(k);
    public IReadOnlyCollection<string> Keywords => keywords;

    public void SetFloat(string name, float v) { floats[name] = v; Version++; }
    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;
    public bool HasFloat(string name) => floats.ContainsKey(name);

    public void SetColor(string name, Color c) { colors[name] = c; Version++; }
    public Color GetColor(string name, Color fallback) => colors.TryGetValue(name, out var c) ? c : fallback;

    /// <summary>A separate copy with the given name (for a renderer that needs a material of its own).</summary>
    public Material Copy(string name)
    {
        var m = new Material(name, color, Shading);
        foreach (var k in keywords) m.keywords.Add(k);
        foreach (var (k, v) in floats) m.floats[k] = v;
        foreach (var (k, v) in colors) m.colors[k] = v;
        return m;
    }

    public override string ToString() => Name;
}
