using Viros.Engine.Scenes;
using Viros.Game.meta;

namespace Viros.Game.i18n;

/// <summary>The language system: chooses the interface language, loads its translation table and refreshes the translated texts.</summary>
public sealed class languageSystem : Behaviour
{
    public static languageSystem? instance;

    public string TextAt(int position) => "";

    protected override void Awake() => LongLived.Claim(ref instance, this);
}
