/*
 * Packs chosen icons from a JSON set into one PNG atlas. Each icon's markup is wrapped in an SVG
 * document, parsed into a picture and drawn through a canvas onto a shared bitmap. The PNG is
 * written only after the whole loop, so an unknown icon (exit code 1) or a failed render leaves an
 * existing output file untouched.
 */
using System.Diagnostics;
using System.Text.Json;
using SkiaSharp;
using Svg.Skia;

// Usage: IconAtlas ICONS_JSON LIST_CSV OUT_PNG
// Each listed icon is drawn white on clear into a square cell, cells in rows of COLUMNS, in the list's order.
const int CELL = 128;
const int PADDING = 6;
const int COLUMNS = 8;

if (args.Length != 3)
{
    Console.Error.WriteLine("usage: IconAtlas ICONS_JSON LIST_CSV OUT_PNG");
    return 2;
}

var clock = Stopwatch.StartNew();
using var iconsDocument = JsonDocument.Parse(File.ReadAllBytes(args[0]));
var icons = iconsDocument.RootElement.GetProperty("icons");
int viewBox = iconsDocument.RootElement.TryGetProperty("width", out var width) ? width.GetInt32() : 512;

// Skips the header and empty lines. Row position decides the cell, so inserting a row moves all
// the icons after it.
var rows = File.ReadAllLines(args[1]).Skip(1).Where(l => l.Length > 0).Select(l => l.Split(',')).ToList();
// Rounds up, so 9 icons take (9 + 7) / 8 = 2 rows.
int rowCount = (rows.Count + COLUMNS - 1) / COLUMNS;
using var atlas = new SKBitmap(new SKImageInfo(COLUMNS * CELL, rowCount * CELL, SKColorType.Rgba8888, SKAlphaType.Unpremul));
using var canvas = new SKCanvas(atlas);
canvas.Clear(SKColors.Transparent);

for (int i = 0; i < rows.Count; i++)
{
    string key = rows[i][0], name = rows[i][1];
    if (!icons.TryGetProperty(name, out var icon))
    {
        Console.Error.WriteLine("no icon named " + name + " for " + key);
        return 1;
    }
    string body = icon.GetProperty("body").GetString()!.Replace("currentColor", "#ffffff");
    string svgText = $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {viewBox} {viewBox}\">{body}</svg>";
    using var svg = new SKSvg();
    using (var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svgText))) svg.Load(stream);
    var picture = svg.Picture ?? throw new InvalidOperationException("icon did not render: " + name);
    // Fits the view box inside the padding: 512 units into 116 pixels is about 0.227.
    float scale = (CELL - 2f * PADDING) / viewBox;
    canvas.Save();
    // Icon 10 is in column 2, row 1, so its origin is (262, 134). Save and Restore keep these
    // transforms from adding up across icons.
    canvas.Translate(i % COLUMNS * CELL + PADDING, i / COLUMNS * CELL + PADDING);
    canvas.Scale(scale);
    canvas.DrawPicture(picture);
    canvas.Restore();
}
canvas.Flush();

using var image = SKImage.FromBitmap(atlas);
using var png = image.Encode(SKEncodedImageFormat.Png, 100);
using (var file = File.Create(args[2])) png.SaveTo(file);
Console.WriteLine($"icons={rows.Count} size={atlas.Width}x{atlas.Height} rasterise_ms={clock.Elapsed.TotalMilliseconds:0} file={args[2]}");
return 0;
