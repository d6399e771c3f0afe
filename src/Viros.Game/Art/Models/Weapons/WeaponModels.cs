namespace Viros.Game.Art.Models.Weapons;

/// <summary>
/// The weapon models held in front of the camera, by model number. Each points its barrel along +z
/// from a grip at the origin and has a point "muzzle" at the barrel's mouth; bubble guns are
/// cyan, pink and green toys, launchers olive, orange and grey tubes with red, so the two slots read apart.
/// </summary>
public static class WeaponModels
{
    public static IReadOnlyList<WeaponModel> All { get; } =
    [
        new(0, "missile launcher", IsLauncher: true),
        new(1, "double foam", IsLauncher: false),
        new(2, "classic bubble", IsLauncher: false),
        new(3, "soap cannon", IsLauncher: false),
        new(4, "turbo torpedo", IsLauncher: true),
        new(5, "bubble gatling", IsLauncher: false),
        new(6, "missile mk2", IsLauncher: true),
        new(7, "plasma bubble", IsLauncher: false),
    ];

    public static Model Build(int prefab) => prefab switch
    {
        0 => Launchers.MissileLauncher(All[0].Name),
        1 => BubbleGuns.DoubleFoam(All[1].Name),
        2 => BubbleGuns.Classic(All[2].Name),
        3 => BubbleGuns.SoapCannon(All[3].Name),
        4 => Launchers.TurboTorpedo(All[4].Name),
        5 => BubbleGuns.Gatling(All[5].Name),
        6 => Launchers.MissileMk2(All[6].Name),
        7 => BubbleGuns.Plasma(All[7].Name),
        _ => throw new ArgumentOutOfRangeException(nameof(prefab), prefab, "There is no weapon model with this number."),
    };
}
