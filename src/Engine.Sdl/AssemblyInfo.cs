using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Engine.Sdl.Tests")]
