/*
 * Turns the command line into one immutable set of options for the bare renderer. Parse starts
 * from defaults, overwrites them from name and value pairs, and stops at the first pair that
 * reports an error through its out parameter. The caller must check error before using the record,
 * which is returned either way.
 */
using System.Globalization;

namespace Rollway.BareRender;

internal sealed record BareOptions(int Draws, int Triangles, int ShadowDraws, string Shadows, bool Msaa, int Frames, string? Screenshot,
    IReadOnlyList<BareTexture> Textures, int TexturedDraws)
{
    public static BareOptions Parse(string[] args, out string? error)
    {
        error = null;
        int draws = 100, triangles = 10_000, shadowDraws = 50, frames = 300;
        var shadows = "low";
        var msaa = false;
        string? screenshot = null;
        IReadOnlyList<BareTexture> textures = [];
        var texturedDraws = 0;
        // Names sit at even positions and their values right after them, so the loop moves two at
        // a time.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            switch (args[i])
            {
                case "--draws": draws = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--triangles": triangles = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--shadow-draws": shadowDraws = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--shadows": shadows = value; break;
                case "--antialiasing": msaa = value == "on"; break;
                case "--screenshot": screenshot = value; break;
                case "--textures": textures = BareTexture.ParseList(value, out error); break;
                case "--textured-draws": texturedDraws = int.Parse(value, CultureInfo.InvariantCulture); break;
                default:
                    error = $"Unknown option '{args[i]}'.";
                    break;
            }
            // Stopping here keeps a later --textures pair from resetting error to null.
            if (error is not null)
                break;
        }
        // Out-of-range counts are raised rather than rejected: --draws 0 gives 2 and
        // --shadow-draws -5 gives 0.
        return new BareOptions(Math.Max(2, draws), Math.Max(2, triangles), Math.Max(0, shadowDraws), shadows, msaa, frames, screenshot,
            textures, Math.Max(0, texturedDraws));
    }
}
