/*
 * Shows how a key's declared range shapes what SettingsStore returns. Three keys stand for three
 * rules: Chapters is pulled to the nearer end, Coins falls back to its default when the stored
 * value is out of range, and Xp has no limits but those of int. Raw values go in through SetInt,
 * and typed reads or Add apply the rule.
 */
using Mainline.Engine;

namespace Mainline.Tests.Storage;

public class KeyRangeTests
{
    static readonly IntKey Chapters = new("COMPLETED_CAREER_JOURNEY") { Min = 0, Max = 7 };
    static readonly IntKey Coins = new("TOTAL_COINS") { Min = 0, OutOfRange = OutOfRange.Default };
    static readonly IntKey Xp = new("TOTAL_EARN_XP");

    [Theory]
    [InlineData(3, 3)]
    [InlineData(1_000_000, 7)]
    [InlineData(int.MaxValue, 7)]
    [InlineData(-5, 0)]
    public void A_count_beyond_what_the_game_has_reads_as_all_of_it(int stored, int read)
    {
        var log = new Log(); var sink = new MemoryLogSink(); log.AddSink(sink, LogLevel.Debug);
        var store = new SettingsStore(log);
        store.SetInt(Chapters.Name, stored);
        Assert.Equal(read, store.Get(Chapters));
        // The second read must give the same value without a second message.
        Assert.Equal(read, store.Get(Chapters));
        Assert.Equal(stored == read ? 0 : 1, sink.Count("outside 0 to 7"));
    }

    [Fact]
    public void A_negative_balance_is_a_damaged_value_and_reads_as_the_default()
    {
        var store = new SettingsStore(new Log());
        store.SetInt(Coins.Name, -40);
        Assert.Equal(0, store.Get(Coins));
        // The sum starts from the default: 0 + 500 = 500, not -40 + 500 = 460.
        Assert.Equal(500, store.Add(Coins, 500));
    }

    [Theory]
    [InlineData(int.MaxValue, 1000, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 10, int.MaxValue)]
    [InlineData(5000, 2500, 7500)]
    [InlineData(100, -300, 0)]
    public void Balances_saturate_at_the_ends_of_their_range(int balance, int credit, int after)
    {
        var store = new SettingsStore(new Log());
        store.Set(Coins, balance);
        // Plain int addition would wrap int.MaxValue + 1000 to a negative number. At the low end
        // 100 - 300 stops at 0.
        Assert.Equal(after, store.Add(Coins, credit));
        Assert.Equal(after, store.Get(Coins));
    }

    [Fact]
    public void Experience_keeps_its_sign_and_saturates_at_the_integers()
    {
        var store = new SettingsStore(new Log());
        store.Set(Xp, -50);
        Assert.Equal(-50, store.Get(Xp));
        store.Set(Xp, int.MaxValue - 1);
        Assert.Equal(int.MaxValue, store.Add(Xp, 500));
        store.Set(Xp, int.MinValue + 1);
        Assert.Equal(int.MinValue, store.Add(Xp, -500));
    }
}
