using Viros.Engine.Scenes;
using Viros.Engine.Widgets;

namespace Viros.Game.Meta;

/// <summary>One reward row of the results screen: the key it adds to, its amount as text and its icon.</summary>
public sealed class rewordItem : Behaviour
{
    public string idsave = "";
    public string qtd = "";
    public Image? iconSprite;
    public bool isBonus;
    public bool isfloat;
    public GameObject? bonusTitle;
    public Text? quantidade;

    protected override void Start()
    {
        if (quantidade != null) quantidade.Value = qtd;
        bonusTitle?.SetActive(isBonus);
    }
}
