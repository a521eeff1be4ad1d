using System.Numerics;
using Engine.Rendering;

namespace GAME_UI;

/// <summary>One painted picture of the UI art kit before packing: its name, pixels and nine-slice border (left, bottom, right, top).</summary>
internal readonly record struct UIArtPicture(string Name, Texture Pixels, Vector4 Border);
