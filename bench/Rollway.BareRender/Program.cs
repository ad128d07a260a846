using System.Diagnostics;
using System.Globalization;
using Rollway.BareRender;

// A bare Raylib-cs program drawing what a game frame draws, counted: the same lit draws and triangles, the same
// shadow-pass draws, the same shader, sky gradient and settings, and textures of the same sizes and filtering on as
// many draws. Its frame rate is the yardstick for the game's.
// Usage: Rollway.BareRender --draws N --triangles T --shadow-draws S [--shadows off|low|high] [--antialiasing on|off] [--frames F]
//   [--textures "9 of 128x128 trilinear, 2 of 32x32 point"] [--textured-draws D]   (both as the game's fps report words them)
var options = BareOptions.Parse(args, out var error);
if (error is not null)
{
    Console.Error.WriteLine(error);
    return 64;
}
using var scene = new BareScene(options);
var watch = new Stopwatch();
var measured = 0;
for (var frame = 0; frame < options.Frames && !Raylib_cs.Raylib.WindowShouldClose(); frame++)
{
    // As the game's report does: the first frames upload and warm up, and are left out.
    if (frame == 30)
        watch.Start();
    scene.DrawFrame();
    if (frame >= 30)
        measured++;
}
watch.Stop();
if (options.Screenshot is { } shot)
    scene.Screenshot(shot);
var fps = measured / watch.Elapsed.TotalSeconds;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare: {options.Draws} draws ({options.ShadowDraws} shadow), {scene.Triangles} triangles, average fps: {fps:F1}"));
return 0;
