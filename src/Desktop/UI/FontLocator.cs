using System.Diagnostics;

namespace Ridgefire.Desktop.UI;

/// <summary>
/// Finds a readable TrueType sans font on the machine: DejaVu, Liberation or Noto at their usual
/// places, else whatever fontconfig (<c>fc-match</c>) offers for sans-serif. Null when there is
/// none, and the painter falls back to raylib's built-in font.
/// </summary>
internal static class FontLocator
{
    private static readonly (string regular, string bold)[] Known =
    [
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf"),
        ("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf"),
        ("C:\\Windows\\Fonts\\arial.ttf", "C:\\Windows\\Fonts\\arialbd.ttf"),
    ];

    /// <summary>Regular and bold files; the bold one may be null (the painter then thickens the regular).</summary>
    public static (string? regular, string? bold) Find()
    {
        foreach (var (regular, bold) in Known)
            if (File.Exists(regular)) return (regular, File.Exists(bold) ? bold : null);
        var r = FcMatch("sans-serif");
        return r is null ? (null, null) : (r, FcMatch("sans-serif:style=Bold"));
    }

    private static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) return null;
            bool outline = file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return outline && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
