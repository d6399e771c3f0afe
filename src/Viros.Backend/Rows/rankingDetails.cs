namespace Viros.Backend.Rows;

/// <summary>One ranking row as the ranking and XP-upload answers carry it; every member is text.</summary>
public sealed record rankingDetails(
    string id,
    string id_device,
    string nome,
    string xp,
    string pais,
    string paisflag,
    string data,
    string Fb_Id);
