using System.Text;
using System.Text.Json;
using Mainline.Engine;
using Mainline.Game.State;

namespace Mainline.Game.Services;

/// <summary>
/// The remote configuration's file: one JSON object of switches (true or false) and the ad-break interval (whole
/// minutes). Unknown names are ignored; a value of the wrong kind keeps its default and is logged. A missing file
/// is written with the defaults (atomically), so that a tester finds every switch in it.
/// </summary>
public static class RemoteConfigFile
{
    public static RemoteConfigManager.Values ReadOrCreate(string path, Log log)
    {
        if (!File.Exists(path))
        {
            Write(path, new RemoteConfigManager.Values());
            return new RemoteConfigManager.Values();
        }
        return Parse(File.ReadAllText(path), log);
    }

    /// <summary>The values of a file's text. Throws on text that is not a JSON object.</summary>
    public static RemoteConfigManager.Values Parse(string json, Log log)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file does not hold one JSON object");
        var v = new RemoteConfigManager.Values();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Name == RemoteKeys.InGamePlayAdsTime)
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int minutes)) v.InGamePlayAdsTime = Math.Max(0, minutes);
                else log.Warn($"Remote configuration: \"{p.Name}\" takes a whole number of minutes; it stays 0.");
                continue;
            }
            if (!RemoteKeys.Switches.Contains(p.Name)) continue;
            if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) Set(v, p.Name, p.Value.GetBoolean());
            else log.Warn($"Remote configuration: \"{p.Name}\" takes true or false; it stays off.");
        }
        return v;
    }

    static void Set(RemoteConfigManager.Values v, string name, bool on)
    {
        switch (name)
        {
            case RemoteKeys.StartGameAds: v.StartGameAds = on; break;
            case RemoteKeys.IsNative: v.IsNative = on; break;
            case RemoteKeys.networkpanel: v.networkpanel = on; break;
            case RemoteKeys.InGamePlayAds: v.InGamePlayAds = on; break;
            case RemoteKeys.GameTime: v.GameTime = on; break;
            case RemoteKeys.SecondAdNetwork: v.SecondNetwork = on; break;
            case RemoteKeys.ThirdAdNetwork: v.ThirdNetwork = on; break;
        }
    }

    static bool Get(RemoteConfigManager.Values v, string name) => name switch
    {
        RemoteKeys.StartGameAds => v.StartGameAds,
        RemoteKeys.IsNative => v.IsNative,
        RemoteKeys.networkpanel => v.networkpanel,
        RemoteKeys.InGamePlayAds => v.InGamePlayAds,
        RemoteKeys.GameTime => v.GameTime,
        RemoteKeys.SecondAdNetwork => v.SecondNetwork,
        RemoteKeys.ThirdAdNetwork => v.ThirdNetwork,
        _ => false,
    };

    /// <summary>Writes the values: to a temporary file, flushed, then renamed over the file.</summary>
    public static void Write(string path, RemoteConfigManager.Values v)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var name in RemoteKeys.Switches) w.WriteBoolean(name, Get(v, name));
            w.WriteNumber(RemoteKeys.InGamePlayAdsTime, v.InGamePlayAdsTime);
            w.WriteEndObject();
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temp = path + ".tmp";
        using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write))
        {
            f.Write(ms.ToArray());
            f.Write(Encoding.UTF8.GetBytes(Environment.NewLine));
            f.Flush(true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
