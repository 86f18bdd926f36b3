using System.CommandLine;
using Ridgefire.Desktop;
using Ridgefire.Game.Assets;

namespace Ridgefire.App;

/// <summary>
/// <c>ridgefire icon --out DIR</c>: writes the game's icon as the files a release ships:
/// <c>ridgefire.png</c> (256 px), <c>ridgefire.ico</c> (every size, for Windows) and
/// <c>icons/hicolor/NxN/apps/ridgefire.png</c> per size (the freedesktop icon theme's layout, which
/// the Linux desktop entry's <c>Icon=ridgefire</c> is found in). Publishing runs it on the release folder.
/// </summary>
internal static class IconCommand
{
    public const string FileName = "ridgefire";

    public static Command Create()
    {
        var outDir = new Option<string>("--out") { Description = "Folder for the icon files (created when missing).", HelpName = "DIR", Required = true };
        var cmd = new Command("icon", "Write the game's icon as PNG files and a Windows icon file.");
        cmd.Add(outDir);
        cmd.SetAction(r => Run(r.GetValue(outDir)!));
        return cmd;
    }

    private static int Run(string dir)
    {
        var pictures = GameIcon.Sizes.Select(s => (size: s, png: WindowIcon.EncodePng(GameIcon.Draw(s)))).ToList();
        var files = new List<(string path, Action<Stream> write)>();
        foreach (var (size, png) in pictures)
            files.Add((Path.Combine("icons", "hicolor", $"{size}x{size}", "apps", FileName + ".png"), s => s.Write(png)));
        files.Add((FileName + ".png", s => s.Write(pictures[^1].png)));
        files.Add((FileName + ".ico", s => IcoFile.Write(s, pictures)));
        string current = dir;
        try
        {
            dir = Path.GetFullPath(dir);
            foreach (var (relative, write) in files)
            {
                current = Path.Combine(dir, relative);
                Directory.CreateDirectory(Path.GetDirectoryName(current)!);
                using (var file = File.Create(current)) write(file);
                Console.Out.WriteLine(current);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"ridgefire: the icon file '{current}' cannot be written: {e.Message}");
            return 1;
        }
        return 0;
    }
}
