namespace Viros.Game.Data;

/// <summary>One weapon of the shop. Every field is text; the numbers in it are parsed where they are used.</summary>
public sealed class armyLevels
{
    public string id = "";
    public string damage = "";
    public string defence = "";
    public string atack = "";
    public string speed = "";
    /// <summary>Shown in the shop; also forms the ownership key "nome_Gun".</summary>
    public string nome = "";
    public string level = "";
    public string descricao = "";
    /// <summary>Price in coins.</summary>
    public string preco = "";
    public string idPrefab = "";
    public string topLevel = "";
    /// <summary>"1" marks a weapon owned without being bought.</summary>
    public string selected = "";
    /// <summary>"0" hides the shop's XP button.</summary>
    public string xpNeeded = "";
    public string totalAbility = "";
    /// <summary>"0" for the front slot, "1" for the second slot.</summary>
    public string type = "";
}

/// <summary>The weapon table; a weapon's position in it is what "selectedGun" and "SecondGun" store.</summary>
public sealed class ArmyCustom
{
    public List<armyLevels> armyLevels = new();
}
