// The floors the game is measured against: a bare Raylib-cs program with a window like the game's
// (1280x720, resizable, 4x MSAA).
//   BareRaylib                          draws one frame and exits (the start-up floor)
//   BareRaylib --frames N --draws D --triangles T --glyphs G
//                                       the drawing floor: N frames of one full-screen texture, G glyphs
//                                       of text and meshes, D draw calls and T triangles a frame in all,
//                                       then the frame line the game prints with --stats
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(1280, 720, "bare");
if (!Raylib.IsWindowReady()) return 3;
if (args.Length == 0)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(24, 24, 28, 255));
    Raylib.DrawText("one frame", 20, 20, 20, Color.White);
    Raylib.EndDrawing();
    Raylib.CloseWindow();
    return 0;
}

int frames = Option("--frames"), draws = Option("--draws"), triangles = Option("--triangles"), glyphs = Option("--glyphs");
const int WarmUp = 30;
const float TextSize = 20f;
Raylib.SetTargetFPS(0);

// One full-screen texture, as the camera feed behind the game.
var image = Raylib.GenImageGradientLinear(1280, 720, 45, new Color(200, 190, 175, 255), new Color(120, 100, 90, 255));
var background = Raylib.LoadTextureFromImage(image);
Raylib.UnloadImage(image);
string font = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
var text = File.Exists(font) ? Raylib.LoadFontEx(font, 20, null, 0) : Raylib.GetFontDefault();

// The background and the text are a draw call each (two triangles a glyph); the meshes make up the rest.
int meshDraws = Math.Max(draws - 2, 1);
int meshTriangles = Math.Max(triangles - 2 - 2 * glyphs, meshDraws);
var mesh = Sphere(meshTriangles / meshDraws);
var last = Sphere(meshTriangles - meshTriangles / meshDraws * (meshDraws - 1));
var material = Raylib.LoadMaterialDefault();
var camera = new Camera3D(new Vector3(0, 0, -1), new Vector3(0, 0, 10), Vector3.UnitY, 60f, CameraProjection.Perspective);
const string Line = "ViraisDestruaTodosOsVirusDosVorticesAgora";
var lines = new List<string>();
for (int left = glyphs; left > 0; left -= Line.Length) lines.Add(Line[..Math.Min(Line.Length, left)]);

var times = new List<double>();
for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    long start = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.DrawTexture(background, 0, 0, Color.White);
    Raylib.BeginMode3D(camera);
    for (int i = 0; i < meshDraws; i++)
    {
        // A grid of balls across the view, as a crowded level's viruses.
        float x = (i % 10 - 4.5f) * 1.6f, y = (i / 10 % 6 - 2.5f) * 1.5f;
        Raylib.DrawMesh(i == meshDraws - 1 ? last : mesh, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(x, y, 12f + i / 60)));
    }
    Raylib.EndMode3D();
    for (int i = 0; i < lines.Count; i++) Raylib.DrawTextEx(text, lines[i], new Vector2(20, 20 + i * 24 % 680), TextSize, 0f, Color.White);
    Raylib.EndDrawing();
    times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
}
Raylib.CloseWindow();

var counted = times.Count > 2 * WarmUp ? times.Skip(WarmUp).ToList() : times;
var sorted = counted.Order().ToList();
double Rank(double p) => sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"frame: frames={counted.Count} mean_ms={(counted.Count == 0 ? 0 : counted.Average()):0.000} p50_ms={Rank(0.5):0.000} p99_ms={Rank(0.99):0.000} draws={meshDraws + 2} triangles={meshTriangles + 2 + 2 * glyphs} alloc_bytes=0"));
return 0;

int Option(string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : 0;
}

// A ball of exactly n triangles: rings of quads around the y axis, cut off once n are made.
static Mesh Sphere(int n)
{
    int side = Math.Max(4, (int)Math.Ceiling(Math.Sqrt(n / 2.0)));
    var corners = new List<Vector3>(n * 3);
    Vector3 At(int ring, int slice)
    {
        float theta = MathF.PI * ring / side, phi = 2f * MathF.PI * slice / side;
        return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)) * 0.6f;
    }
    for (int t = 0; t < n; t++)
    {
        // Quads are taken ring by ring; once the ball is closed, further triangles go round it again.
        int quad = t / 2 % (side * side), ring = quad / side, slice = quad % side;
        Vector3 a = At(ring, slice), b = At(ring + 1, slice), c = At(ring + 1, slice + 1), d = At(ring, slice + 1);
        corners.AddRange(t % 2 == 0 ? [a, d, c] : [a, c, b]);
    }
    var mesh = new Mesh(n * 3, n);
    mesh.AllocVertices();
    mesh.AllocNormals();
    var positions = mesh.VerticesAs<Vector3>();
    var normals = mesh.NormalsAs<Vector3>();
    for (int i = 0; i < corners.Count; i++)
    {
        positions[i] = corners[i];
        normals[i] = Vector3.Normalize(corners[i]);
    }
    Raylib.UploadMesh(ref mesh, false);
    return mesh;
}
