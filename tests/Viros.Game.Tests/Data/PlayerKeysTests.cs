/*
 * Checks the catalogue of settings keys in PlayerKeys and how the keys read and write a settings
 * store. Reflection compares the declared fields with the All list, and further tests look keys up
 * by name there to check their first values. The behaviour tests each use a fresh
 * MemorySettingsStore, so no stored value passes from one test to the next.
 */
using System.Reflection;
using Viros.Engine.Storage;
using Viros.Game.Data;

namespace Viros.Game.Tests.Data;

[Collection(nameof(PlayerKeysTests))]
public class PlayerKeysTests
{
    [Fact]
    public void Every_fixed_key_is_listed_once_under_its_own_name()
    {
        // Only public static fields of a SettingKey type are collected, so keys built on demand,
        // such as those from GunOwned, stay out of the list.
        var fields = typeof(PlayerKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => typeof(SettingKey).IsAssignableFrom(f.FieldType)).ToList();

        foreach (var f in fields) Assert.Equal(f.Name, ((SettingKey)f.GetValue(null)!).Name);
        // The comparison is by sequence: All must hold the same keys in the order in which
        // reflection returns the fields, so a new key has to be added to All at the matching
        // place.
        Assert.Equal(fields.Select(f => f.GetValue(null)), PlayerKeys.All);
        Assert.Equal(PlayerKeys.All.Count, PlayerKeys.All.Select(k => k.Name).Distinct(StringComparer.Ordinal).Count());
    }

    /// <summary>
    /// A null stands for a key without a first value, which is different from a first value of 0,
    /// as activeStage has.
    /// </summary>
    [Theory]
    [InlineData("moedas", 150)]
    [InlineData("gemas", 4)]
    [InlineData("activeStage", 0)]
    [InlineData("currentEnergy", 25)]
    [InlineData("bombPower", 1)]
    [InlineData("missilCount", 5)]
    [InlineData("timeSafetyCount", 5)]
    [InlineData("selectedGun", 2)]
    [InlineData("energyPot", null)]
    [InlineData("lifesave", null)]
    [InlineData("SecondGun", null)]
    [InlineData("isMuted", null)]
    public void Int_keys_carry_their_first_values(string name, int? first) =>
        Assert.Equal(first, Assert.IsType<IntKey>(PlayerKeys.All.Single(k => k.Name == name)).First);

    [Theory]
    [InlineData("xp", 0f)]
    [InlineData("timeSafety", 0.78f)]
    [InlineData("volume", 1f)]
    [InlineData("volumeFix", 1f)]
    [InlineData("scroolbar", null)]
    public void Float_keys_carry_their_first_values(string name, float? first) =>
        Assert.Equal(first, Assert.IsType<FloatKey>(PlayerKeys.All.Single(k => k.Name == name)).First);

    [Fact]
    public void CreateIfAbsent_never_overwrites_a_stored_value()
    {
        var store = new MemorySettingsStore();

        Assert.Equal(150, PlayerKeys.moedas.CreateIfAbsent(store));
        PlayerKeys.moedas.Add(store, -100);
        // 150 was created and 100 taken away, so the second call finds 50 and returns it instead
        // of starting over at 150.
        Assert.Equal(50, PlayerKeys.moedas.CreateIfAbsent(store));
        Assert.Equal(0.78f, PlayerKeys.timeSafety.CreateIfAbsent(store));
        Assert.Equal("Ana", PlayerKeys.userName.CreateIfAbsent(store, "Ana"));
        Assert.Equal("Ana", PlayerKeys.userName.CreateIfAbsent(store, "Player42"));
        // Without a first value and without one passed in, there is nothing to create, so the call
        // throws.
        Assert.Throws<InvalidOperationException>(() => PlayerKeys.energyPot.CreateIfAbsent(store));
    }

    [Fact]
    public void A_first_start_creates_the_keys_that_have_first_values_and_keeps_stored_ones()
    {
        var store = new MemorySettingsStore();
        // The stored 7 must survive, although the first value of moedas is 150.
        store.SetInt("moedas", 7);
        PlayerKeys.CreateFirstValues(store);
        Assert.Equal((7, 2, 5, 1), (store.GetInt("moedas"), store.GetInt("selectedGun"), store.GetInt("missilCount"), store.GetInt("bombPower")));
        Assert.Equal(0.78f, store.GetFloat("timeSafety"));
        Assert.False(store.HasKey("userName"));
    }

    [Fact]
    public void Missing_keys_read_as_zero_or_empty()
    {
        var store = new MemorySettingsStore();

        Assert.Equal(0, PlayerKeys.SecondGun.Get(store));
        Assert.Equal(0f, PlayerKeys.scroolbar.Get(store));
        Assert.Equal("", PlayerKeys.nextEnergy.Get(store));
        Assert.False(PlayerKeys.FirstTimeGaming.Exists(store));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_one_mutes(int stored, bool muted)
    {
        var store = new MemorySettingsStore();
        // The setting is a plain int, so values other than 0 and 1 can be stored, and they read as
        // not muted.
        PlayerKeys.isMuted.Set(store, stored);

        Assert.Equal(muted, PlayerKeys.IsMuted(store));
    }

    [Fact]
    public void Presence_keys_keep_their_first_marker_and_weapons_are_owned_by_name()
    {
        var store = new MemorySettingsStore();
        PlayerKeys.isNew.MarkIfAbsent(store, "foi");
        PlayerKeys.isNew.MarkIfAbsent(store, "saved");
        PlayerKeys.GunOwned("Bolhas").Mark(store, "1");

        Assert.Equal("foi", store.GetString("isNew"));
        // The store key is the weapon name followed by "_Gun", and its case counts, so "bolhas" is
        // a different weapon.
        Assert.True(store.HasKey("Bolhas_Gun"));
        Assert.True(PlayerKeys.GunOwned("Bolhas").Exists(store));
        Assert.False(PlayerKeys.GunOwned("bolhas").Exists(store));
    }
}
