namespace Verbatrix.Engine;

/// <summary>A picture resource's name and pixel size; <see cref="Exists"/> is false for the placeholder.</summary>
public sealed record PictureInfo(string Name, int Width, int Height, bool Exists, string? Path);
