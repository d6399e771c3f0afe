using Viros.Game.Art.Models.Viruses;

namespace Viros.Game.Art.Models;

/// <summary>
/// The table of virus kinds, by the numbers the level table's virus mix uses: 0, 1, 3 and 4 are the
/// normal kinds (0 the default), 2 is the boss. Colours and silhouettes differ per kind, so each
/// reads at a glance.
/// </summary>
public static class VirusKinds
{
    public const int Boss = 2;

    /// <summary>Kinds a wave is made of; the boss comes on its own.</summary>
    public static IReadOnlyList<int> Normal { get; } = [0, 1, 3, 4];

    public static IReadOnlyList<VirusKind> All { get; } =
    [
        new(0, "spiky", Palette.Lime, IsShooter: true, IsBoss: false),
        new(1, "sucker blob", Palette.Magenta, IsShooter: false, IsBoss: false),
        new(2, "boss", Palette.Violet, IsShooter: true, IsBoss: true),
        new(3, "cilia capsule", Palette.Teal, IsShooter: true, IsBoss: false),
        new(4, "horned cube", Palette.Orange, IsShooter: false, IsBoss: false),
    ];

    public static VirusKind Get(int index) =>
        index >= 0 && index < All.Count ? All[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "There is no virus kind with this number.");

    /// <summary>The model of a kind: about 3 units across for a normal kind, 3-4 times that for the boss.</summary>
    public static Model Build(int index) => index switch
    {
        0 => SpikyVirus.Build(All[0]),
        1 => SuckerBlob.Build(All[1]),
        2 => BossVirus.Build(All[2]),
        3 => CiliaCapsule.Build(All[3]),
        4 => HornedCube.Build(All[4]),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "There is no virus kind with this number."),
    };
}
