// BundlePacker: turns the bundle folders under assets/bundles into the game's bundle files.
//
//   dotnet BundlePacker.dll <source folder> <streaming-assets folder>
//
// Layout: every folder below the source folder that holds files directly is one bundle, named
// by its path relative to the source folder with '/' between the parts; its assets are the files
// directly in it (sub-folders are bundles of their own, files starting with '.' are left out):
//
//   assets/bundles/datas/game/LevelExp.json  ->  StreamingAssets/datas/game, asset "LevelExp"
//   assets/bundles/leveltrophy/trophy_1.png  ->  StreamingAssets/leveltrophy, picture "trophy_1"
//
// A bundle whose name holds "datas" is encrypted with AesStream, salted with its name. The
// archives are deterministic (sorted entries, fixed dates), and a bundle file is only rewritten
// when its bytes change, so repeated builds leave the output untouched. Every bundle is opened
// and each of its assets loaded once after packing, so a broken picture or sound fails the build.
// Bundles whose folder was removed are not deleted from the output.
//
// The build runs this after compiling the App and the tests that need bundles (build/Bundles.targets).

return BundlePacker.Packer.Run(args, Console.Out, Console.Error);
