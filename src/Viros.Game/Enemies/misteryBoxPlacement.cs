using System.Numerics;
using Viros.Engine.Maths;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Level;

namespace Viros.Game.Enemies;

/// <summary>
/// Hides a mystery box somewhere in the room on the levels that have one: the odd levels from 3
/// on and every boss level. The box waits a little above eye level, in a direction the player
/// finds by looking around.
/// </summary>
public sealed class misteryBoxPlacement : Behaviour
{
    /// <summary>The mystery box template.</summary>
    public GameObject? box;
    public float distance = 22f;
    /// <summary>Largest turn away from straight ahead, left or right, in degrees.</summary>
    public float maxYaw = 120f;
    public float maxPitch = 20f;

    /// <summary>Whether level <paramref name="level"/> hides a box.</summary>
    public static bool HasBox(int level, bool isBoss) => isBoss || (level >= 3 && level % 2 == 1);

    // The first frame step, so the level controller has read its record (boss or not) before the first frame.
    protected override void Update()
    {
        Enabled = false;
        var arena = Garena.Live(World);
        if (box == null || !HasBox(Garena.NivelId, arena?.isBoss == true)) return;
        var eye = Camera.Main(World)?.Transform.Position ?? Vector3.Zero;
        float yaw = World.Random.Range(-maxYaw, maxYaw) * MathX.Deg2Rad;
        float pitch = World.Random.Range(0f, maxPitch) * MathX.Deg2Rad;
        var direction = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        var made = Instantiate(box, eye + direction * distance, Quaternion.Identity);
        made.Name = misteryBox.MisteryBoxTag;
    }
}
