namespace Nazotoki.Engine.Desktop;

/// <summary>Premultiplied pixels ready for upload, at <see cref="Scale"/> of the picture's size.</summary>
internal sealed record PreparedPicture(byte[] Pixels, int Width, int Height, float Scale);
