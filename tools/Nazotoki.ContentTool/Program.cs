using SkiaSharp;
using Nazotoki.ContentTool;

// Draws the sample pictures, synthesises the sounds and writes the sample documents.
// Usage: Nazotoki.ContentTool [--out DIR] [--font FILE.ttf] [--rects CHECKDIR]
// DIR defaults to the repository root (the folder holding Nazotoki.slnx); --rects also writes the
// stage pictures with their answer rectangles outlined into CHECKDIR, for a look by eye.
string? outDir = null;
string? fontPath = null;
string? rectsDir = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length:
            outDir = args[++i];
            break;
        case "--rects" when i + 1 < args.Length:
            rectsDir = args[++i];
            break;
        case "--font" when i + 1 < args.Length:
            fontPath = args[++i];
            break;
        default:
            Console.Error.WriteLine($"content: unknown option '{args[i]}'. Usage: [--out DIR] [--font FILE.ttf] [--rects CHECKDIR]");
            return 2;
    }
}

outDir ??= FindRepositoryRoot();
if (outDir is null)
{
    Console.Error.WriteLine("content: no --out given and no Nazotoki.slnx above the working folder.");
    return 2;
}

string[] fontCandidates =
[
    "/usr/share/fonts/truetype/motoya-l-maruberi/MTLmr3m.ttf",
    "/usr/share/fonts/truetype/fonts-japanese-gothic.ttf",
];
fontPath ??= fontCandidates.FirstOrDefault(File.Exists);
if (fontPath is null || !File.Exists(fontPath))
{
    // Labels are part of the committed pictures, so a different face would change the output.
    Console.Error.WriteLine("content: Japanese font not found; install fonts-motoya-l-maruberi or pass --font FILE.ttf.");
    return 1;
}

using var face = SKTypeface.FromFile(fontPath);
if (face is null)
{
    Console.Error.WriteLine($"content: cannot read the font '{fontPath}'.");
    return 1;
}

var writer = new AssetWriter(outDir, face);
CaseArt.WriteAll(writer);
LetterCaseBook.WriteAll(writer);
UiArt.WriteAll(writer);
NeighbourArt.WriteAll(writer);
QuizBook.WriteAll(writer);
NitakuBook.WriteAll(writer);
EtokiBook.WriteAll(writer);
StoryBook.WriteAll(writer);
DragArt.WriteAll(writer);
NeighbourBook.WriteAll(writer);
ScrollBook.WriteAll(writer);
MojiBook.WriteAll(writer);
ShindanBook.WriteAll(writer);
Sounds.WriteAll(writer);
Documents.WriteAll(writer);
if (rectsDir is not null)
{
    CaseArt.WriteRectangleOverlays(new AssetWriter(rectsDir, face));
}

Console.WriteLine($"content: wrote {writer.Written.Count} files under {Path.GetFullPath(outDir)}");
return 0;

static string? FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Nazotoki.slnx")))
        {
            return dir.FullName;
        }
    }

    return null;
}
