using Viros.Engine.Storage;
using Viros.Game.Data;

namespace Viros.Game.Tests.Data;

/// <summary>The level and weapon tables that ship with the game, read the way the game reads its packaged resources.</summary>
[Collection(nameof(ContentTablesTests))]
public class ContentTablesTests
{
    /// <summary>Kinds the level scene's virus list is planned with: 0 the default, 2 the boss template.</summary>
    static readonly int[] NormalKinds = [0, 1, 3, 4];
    const int BossKind = 2;
    /// <summary>Size of the reward catalogue the content note describes.</summary>
    const int RewardKinds = 8;

    static readonly string LevelText = FolderResources.Packaged().LoadText(JsonForms.Levels.Resource!)!;
    static readonly List<levels> Levels = JsonRecords.Parse<levelsList>(LevelText).Record!.Gamelevels;
    static readonly string WeaponText = FolderResources.Packaged().LoadText(JsonForms.Weapons.Resource!)!;
    static readonly List<armyLevels> Weapons = JsonRecords.Parse<ArmyCustom>(WeaponText).Record!.armyLevels;

    [Fact]
    public void Both_tables_hold_the_wrapped_form_and_parse()
    {
        Assert.StartsWith(JsonForms.Levels.Prefix, LevelText, StringComparison.Ordinal);
        Assert.EndsWith(JsonForms.Suffix, LevelText, StringComparison.Ordinal);
        Assert.StartsWith(JsonForms.Weapons.Prefix, WeaponText, StringComparison.Ordinal);
        Assert.EndsWith(JsonForms.Suffix, WeaponText, StringComparison.Ordinal);
        Assert.False(JsonRecords.Parse<levelsList>(LevelText).Failed);
        Assert.False(JsonRecords.Parse<ArmyCustom>(WeaponText).Failed);
    }

    [Fact]
    public void Every_level_sits_at_its_number_minus_one()
    {
        Assert.InRange(Levels.Count, 25, 40);
        for (int k = 0; k < Levels.Count; k++) Assert.Equal(k + 1, Levels[k].nivel);
    }

    [Fact]
    public void Kinds_and_rewards_are_lists_of_integers_the_scenes_hold()
    {
        foreach (var level in Levels)
        {
            var kinds = TextNumbers.ParseIntList(level.normaIenimy);
            Assert.All(kinds, k => Assert.Contains(k, NormalKinds));
            Assert.DoesNotContain(BossKind, kinds);
            Assert.All(TextNumbers.ParseIntList(level.indexGift), g => Assert.InRange(g, 0, RewardKinds - 1));
        }
    }

    [Fact]
    public void The_first_five_levels_are_plain_playable_levels_with_room_for_their_objectives()
    {
        foreach (var level in Levels.Take(5))
        {
            Assert.NotEqual(0, level.isLock);
            Assert.NotEqual(0, level.isBoss);
            Assert.DoesNotContain(level.missionType, new[] { "time", "target" });
            Assert.True(level.vortexCount * level.totalViros >= 3, $"level {level.nivel} needs viruses to clear");
        }
        // Levels 4 and 5 ask for the soap gauge to be emptied, which takes a long fight.
        Assert.All(Levels.Skip(3).Take(2), l => Assert.True(l.vortexCount * l.totalViros >= 10));
    }

    [Fact]
    public void The_career_mixes_gates_bosses_timed_and_target_levels()
    {
        var gates = Levels.Where(l => l.isLock == 0).Select(l => l.nivel).ToList();
        Assert.True(gates.Count >= 4);
        Assert.All(gates.Zip(gates.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 2, 7));

        var bosses = Levels.Where(l => l.isBoss == 0).ToList();
        Assert.True(bosses.Count >= 3);
        Assert.All(bosses, b => Assert.True(b.vortexCount >= 1 && b.missionType != "target" && b.isLock != 0, $"boss level {b.nivel}"));

        var timed = Levels.Where(l => l.missionType == "time").ToList();
        Assert.True(timed.Count >= 3);
        // The level clock shows seconds only, so a limit stays under a minute.
        Assert.All(timed, t => Assert.InRange(t.timeremaining, 20f, 58f));

        var targets = Levels.Where(l => l.missionType == "target").ToList();
        Assert.InRange(targets.Count, 2, 5);
        Assert.All(targets, t => Assert.True(t.vortexCount >= 1));

        Assert.Contains(Levels, l => l.SceneEnv == 0);
        Assert.Equal([0, 1, 2, 3], Levels.Select(l => l.SceneEnv).Distinct().Order());
    }

    [Fact]
    public void Difficulty_rises_along_the_career()
    {
        var played = Levels.Where(l => l.isLock != 0 && l.missionType != "target").ToList();
        double FirstThird(Func<levels, double> f) => played.Take(played.Count / 3).Average(f);
        double LastThird(Func<levels, double> f) => played.TakeLast(played.Count / 3).Average(f);

        Assert.True(LastThird(l => l.vortexCount * l.totalViros) > 2 * FirstThird(l => l.vortexCount * l.totalViros));
        Assert.True(LastThird(l => l.damageReciver) > FirstThird(l => l.damageReciver));
        Assert.True(LastThird(l => l.vortexCount) > FirstThird(l => l.vortexCount));
        Assert.All(Levels, l => Assert.InRange(l.damageReciver, 0f, 0.2f));
        // The boss roams 400 × the radius about the player, so boss levels keep it small.
        Assert.All(Levels.Where(l => l.isBoss == 0 || l.isLock == 0), l => Assert.InRange(l.vortexRaio, 0.01f, 0.2f));
        // Vortexes of the other levels open a few tens of metres out, not on top of the player.
        Assert.All(Levels.Where(l => l.isBoss != 0 && l.isLock != 0 && l.missionType != "target"), l => Assert.InRange(l.vortexRaio, 0.25f, 0.6f));
        // Targets are several metres wide: they open far enough out that the player stands clear of them.
        Assert.All(Levels.Where(l => l.missionType == "target"), l => Assert.InRange(l.vortexRaio, 0.5f, 1f));
    }

    [Fact]
    public void The_shop_has_front_and_second_weapons_with_real_prices()
    {
        Assert.True(Weapons.Count >= 6);
        Assert.Equal(Weapons.Count, Weapons.Select(w => w.nome).Distinct(StringComparer.Ordinal).Count());
        foreach (var w in Weapons)
        {
            Assert.Contains(w.type, new[] { "0", "1" });
            foreach (var number in new[] { w.damage, w.defence, w.atack, w.speed, w.level, w.preco, w.xpNeeded })
                Assert.True(TextNumbers.TryParseInt(number, out int n) && n >= 0, $"{w.nome}: '{number}'");
        }
        Assert.Contains(Weapons, w => w.type == "1" && w.selected != "1");
        Assert.Contains(Weapons, w => w.type == "0" && w.selected != "1");

        // The player starts with the front weapon at position 2 and the second weapon at position 0.
        Assert.Equal(("0", "1"), (Weapons[2].type, Weapons[2].selected));
        Assert.Equal(("1", "1"), (Weapons[0].type, Weapons[0].selected));
    }

    [Fact]
    public void A_dearer_weapon_is_a_better_weapon()
    {
        foreach (var slot in new[] { "0", "1" })
        {
            var bought = Weapons.Where(w => w.type == slot)
                .OrderBy(w => TextNumbers.ParseInt(w.preco))
                .Select(w => TextNumbers.ParseInt(w.damage) + TextNumbers.ParseInt(w.atack) + TextNumbers.ParseInt(w.speed) + TextNumbers.ParseInt(w.defence))
                .ToList();
            Assert.Equal(bought.Order(), bought);
        }
    }
}
