/*
 * Builds the canvas, window and rows that the layout benchmarks change and measure. Rows are plain
 * containers; the 200 graphics are one icon and one label in each. Everything hangs from stretched
 * anchors, so a change to the window's width reaches every row and label. An engine host must
 * exist before Build is called.
 */
using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Benchmarks;

/// <summary>A window-sized UI of 200 graphics on one canvas: a list of 100 rows, each an icon from one atlas and a label.</summary>
internal static class UIWindowFixture
{
    public const int Rows = 100;

    public static (GameObject Window, Text[] Labels, Texture2D Atlas) Build(Texture2D? atlas = null)
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var window = new GameObject("Window", typeof(RectTransform));
        window.Transform.SetParent(canvas.Transform, false);
        window.RectTransform!.StretchOverParent();
        atlas ??= new Texture2D(64, 64);
        // One sprite serves all the icons, so they share a texture.
        var icon = Sprite.Create(atlas, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f));
        var labels = new Text[Rows];
        for (int i = 0; i < Rows; i++)
        {
            var row = new GameObject("Row" + i, typeof(RectTransform));
            row.Transform.SetParent(window.Transform, false);
            var rt = row.RectTransform!;
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(1, 1);
            rt.Pivot = new Vector2(0.5f, 1);
            // With the anchors stretched sideways, -40 makes the row 40 units narrower than the
            // window.
            rt.SizeDelta = new Vector2(-40, 12);
            // Rows hang from the top edge, 12 high with a 0.5 gap. Row 99 starts at -1257.5 and
            // ends at -1269.5, still within a height of 1280.
            rt.AnchoredPosition = new Vector2(0, -20 - i * 12.5f);

            var image = new GameObject("Icon", typeof(RectTransform), typeof(Image));
            image.Transform.SetParent(row.Transform, false);
            image.RectTransform!.AnchorMin = image.RectTransform.AnchorMax = new Vector2(0, 0.5f);
            image.RectTransform.SizeDelta = new Vector2(12, 12);
            image.GetComponent<Image>()!.Sprite = icon;

            var label = new GameObject("Label", typeof(RectTransform), typeof(Text));
            label.Transform.SetParent(row.Transform, false);
            label.RectTransform!.StretchOverParent();
            label.RectTransform.OffsetMin = new Vector2(20, 0);
            var text = label.GetComponent<Text>()!;
            text.FontSize = 10;
            // UILayoutBenchmarks puts row 50's text back to "reward 1250 gold" (50 * 25), so the
            // two must stay in step.
            text.text = $"Row {i}: reward {i * 25} gold";
            labels[i] = text;
        }
        return (window, labels, atlas);
    }
}
