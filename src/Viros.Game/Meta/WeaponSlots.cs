using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Game.Art.Models.Weapons;
using Viros.Game.Data;

namespace Viros.Game.Meta;

/// <summary>
/// The two weapon slots as the shop and the level read them: which weapons the player owns, and
/// which weapon a slot key names. A key may name a weapon the table no longer has (an empty
/// weapon answer is cached like any other, and "selectedGun" starts at 2): then the slot holds the
/// first owned weapon that fits it, and says so in the log, rather than reading past the table.
/// </summary>
public static class WeaponSlots
{
    /// <summary>The `type` of a weapon for the front slot; a second-slot weapon has "1".</summary>
    public const string FrontType = "0", BackType = "1";

    /// <summary>Owned: given from the start (`selected` "1") or bought (its "nome_Gun" mark is stored).</summary>
    public static bool IsOwned(ISettingsStore store, armyLevels weapon) =>
        weapon.selected == "1" || PlayerKeys.GunOwned(weapon.nome).Exists(store);

    /// <summary>The weapon `type` that belongs in the slot stored under <paramref name="slot"/>.</summary>
    public static string TypeOf(IntKey slot) => slot == PlayerKeys.SecondGun ? BackType : FrontType;

    /// <summary>
    /// The weapon position the slot holds among the first <paramref name="count"/> weapons (the
    /// models there are to show or hold). The stored position when it names one of them and,
    /// when <paramref name="table"/> has rows, a row of it; otherwise the first owned weapon of
    /// the slot's type, else the first owned weapon, else, with no table to tell what is owned,
    /// the first model of the slot's kind. A fallback is logged when <paramref name="report"/> is
    /// set. −1 when there is no weapon at all.
    /// </summary>
    public static int Holding(World world, IReadOnlyList<armyLevels> table, IntKey slot, int count, bool report = true)
    {
        int stored = slot.Get(world.Settings);
        int known = table.Count > 0 ? Math.Min(count, table.Count) : count;
        if (stored >= 0 && stored < known) return stored;

        int fallback = Fallback(world.Settings, table, slot, known);
        if (!report) return fallback;
        string shown = fallback < 0 ? "none"
            : fallback < table.Count ? $"{fallback} ({table[fallback].nome})" : fallback.ToString(System.Globalization.CultureInfo.InvariantCulture);
        world.Log.Write($"\"{slot.Name}\" holds {stored}, which is not one of the {known} weapons; the slot takes weapon {shown}");
        return fallback;
    }

    static int Fallback(ISettingsStore store, IReadOnlyList<armyLevels> table, IntKey slot, int known)
    {
        if (known <= 0) return -1;
        if (table.Count > 0)
        {
            string type = TypeOf(slot);
            for (int i = 0; i < known; i++) if (table[i].type == type && IsOwned(store, table[i])) return i;
            for (int i = 0; i < known; i++) if (IsOwned(store, table[i])) return i;
            return 0;
        }
        bool launcher = slot == PlayerKeys.SecondGun;
        for (int i = 0; i < known && i < WeaponModels.All.Count; i++) if (WeaponModels.All[i].IsLauncher == launcher) return i;
        return 0;
    }
}
