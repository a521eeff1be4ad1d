using Engine.Rendering;

// Paints the level trophies into the trophy bundle's folder, which the build packs like every
// bundle: dotnet run --project tools/TrophyArt [-- <folder>], by default assets/bundles/leveltrophy.
var folder = args.Length > 0 ? args[0] : Path.Combine("assets", "bundles", GAME_UI.Player.kTrophyBundle);
Directory.CreateDirectory(folder);
int count = 0;
foreach (var picture in GAME_UI.TrophyArt.PaintAll())
{
    PngFile.Save(picture, Path.Combine(folder, picture.Name + ".png"));
    count++;
}

Console.WriteLine($"TrophyArt: {count} pictures in {Path.GetFullPath(folder)}");
return 0;
