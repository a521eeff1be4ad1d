/// <summary>
/// Names the point of an ArtText row that sits at its node's origin: middle, left end or right end.
/// </summary>
public enum ArtTextAlign
{
    Center = 0,
    Left = 1,
    Right = 2,
}
