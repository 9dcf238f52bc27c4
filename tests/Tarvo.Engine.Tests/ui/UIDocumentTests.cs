/*
 * Checks that UI object trees come out right both when built from JSON templates and when copied
 * from live objects. A document goes through DocumentReader.ReadTemplate, which collects problems
 * in an error list, and Instantiate then builds the tree under a canvas, where the tests read
 * rectangles, fields, references and log lines. Faulty documents go through
 * DocumentReader.Validate instead. ListHolder and Handlers are the tests' own types, giving the
 * reader and the copier reference lists and listeners to deal with. The constructor has to
 * register this assembly before a document can name ListHolder.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.UIQueries;

using Text = Tarvo.Engine.Text;

/// <summary>UI objects from template documents and from copies: rectangles, UI fields, reference lists, missing sprites, listeners.</summary>
[Collection("Engine")]
public sealed class UIDocumentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test gets its own host and log.
    /// The test that counts log lines depends on that.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();

    /// <summary>
    /// Lets documents name ListHolder by its bare class name although it is nested here. The host
    /// already exists at this point, because field initialisers run before the constructor body.
    /// </summary>
    public UIDocumentTests() => ComponentTypes.RegisterAssembly(typeof(UIDocumentTests).Assembly);

    public void Dispose() => _host.Dispose();

    /// <summary>A component holding references and listener state, as controls will.</summary>
    public sealed class ListHolder : Behaviour
    {
        /// <summary>
        /// Filled from node paths such as "Window/Top/Icon", from which the reader takes the node's
        /// Image component. An entry that cannot be resolved becomes null, so indices still match
        /// the document.
        /// </summary>
        public List<Image> Images = new();
        /// <summary>
        /// Takes the same paths as Images, but the element type is GameObject, so a path yields the
        /// node itself; it also covers arrays beside lists.
        /// </summary>
        public GameObject[] Rows = [];
        public event Action? Clicked;
        public List<Action> Listeners = new();
        public Handlers Extra = new();
        /// <summary>
        /// Marked so that a copy starts from 0 whatever the source holds.
        /// </summary>
        [NotCopied] public int Presses;

        /// <summary>
        /// Runs the three kinds of listener in turn: event, plain list, Handlers. It returns
        /// Presses, not the number of listeners run, so a test needs its own counter for those.
        /// </summary>
        public int Raise()
        {
            Clicked?.Invoke();
            foreach (var l in Listeners)
                l();
            Extra.Invoke();
            return Presses;
        }
    }

    /// <summary>A listener list type: a copy's field keeps the fresh, empty list its constructor made.</summary>
    [NotCopied]
    public sealed class Handlers
    {
        public List<Func<int>> Items { get; } = new();

        public void Invoke()
        {
            foreach (var h in Items)
                h();
        }
    }

    /// <summary>
    /// Two entries cannot be resolved: Images[2] names Title, which carries a Text and no Image,
    /// and Missing names a sprite of an absent atlas. Only the first is a reading error; the second
    /// shows once objects exist. Paths begin with the root's own name.
    /// </summary>
    private const string Window = """
        {
          "name": "Window",
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
          "components": [ { "type": "ListHolder", "Images": ["Window/Top/Icon", "Window/Missing", "Window/Title"], "Rows": ["Window/Top", "Window"] } ],
          "children": [
            {
              "name": "Top",
              "rect": { "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "sizeDelta": [0, 120], "offsetMin": [20, -120], "offsetMax": [-20, 0] },
              "children": [
                { "name": "Icon", "rect": { "anchoredPosition": [10, -4], "sizeDelta": [64, 64] },
                  "components": [ { "type": "Image", "color": "#FF8000", "fillCenter": false } ] }
              ]
            },
            { "name": "Title", "rect": { "sizeDelta": [300, 40] },
              "components": [ { "type": "Text", "text": "Hello", "fontSize": 28, "alignment": "MiddleCenter", "raycastTarget": false } ] },
            { "name": "Missing", "rect": {}, "components": [ { "type": "Image", "sprite": "NoSuchAtlas/panel" } ] }
          ]
        }
        """;

    /// <summary>
    /// Reading and building are separate steps: ReadTemplate records the bad reference but still
    /// returns a usable template, so the rest of the tree can be checked after Instantiate.
    /// </summary>
    [Fact]
    public void Template_RectNodesUiFieldsAndReferenceLists_BuildLiveUiObjects()
    {
        var errors = new List<string>();
        var template = DocumentReader.ReadTemplate("Window", Window, "window.json", errors);
        // The content build would stop here: the title has no Image.
        Assert.Equal("window.json: Window/components[0]/Images[2]: missing reference: \"Window/Title\" has no Image component", Assert.Single(errors));
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));

        var window = template.Instantiate(canvas.Transform);

        var top = Assert.IsType<RectTransform>(window.Transform.Find("Top"));
        Assert.Equal(new Vector2(0, 1), top.AnchorMin);
        Assert.Equal(new Vector2(20, -120), top.OffsetMin);
        // Measured from the parent's centre; the figures imply a parent of 720 by 1280. The
        // offsets take 20 from either side, so x starts at -360 + 20 = -340 and the width is 680.
        // The box reaches from the top edge at 640 down to 520. The sizeDelta of [0, 120] alone
        // would leave the width at 720, so the offsets win.
        Assert.Equal(new Rect(-340, 520, 680, 120), top.RectInParent);
        var icon = top.Find("Icon")!.GameObject.GetComponent<Image>()!;
        Assert.Equal(Color.FromHex("#FF8000"), icon.Color);
        Assert.False(icon.FillCenter);
        var title = window.Transform.Find("Title")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(("Hello", 28, TextAnchor.MiddleCenter, false), (title.text, title.FontSize, title.Alignment, title.RaycastTarget));
        var holder = window.GetComponent<ListHolder>()!;
        // Missing's Image is listed although its sprite cannot be found, since the component
        // itself exists; only Title leaves a null.
        Assert.Equal(new[] { icon, window.Transform.Find("Missing")!.GameObject.GetComponent<Image>()!, null }, holder.Images);
        Assert.Equal(new[] { top.GameObject, window }, holder.Rows);
        // The title has no Image: that entry stays empty, in its place, and is reported.
        Assert.True(_host.LogContains("window.json: Window/components[0]/Images[2]: missing reference \"Window/Title\""));
    }

    [Fact]
    public void Template_ShadowFieldsFromData_AreSetBeforeAttachingAndDrawTheCopy()
    {
        const string doc = """
            { "name": "Label", "rect": { "sizeDelta": [200, 40] }, "components": [
                { "type": "Text", "text": "Gold", "FontSize": 24 },
                { "type": "Shadow", "EffectColor": "#00000080", "EffectDistance": [2, -2] } ] }
            """;
        var errors = new List<string>();
        var template = DocumentReader.ReadTemplate("Label", doc, "label.json", errors);
        Assert.Empty(errors);
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));

        var label = template.Instantiate(canvas.Transform);
        var text = label.GetComponent<Text>()!;
        // A glyph is one quad of two triangles, so 6 vertices. Four glyphs for "Gold" would make
        // 24, and 48 once the shadow has added its own set.
        int glyphVertices = text.Layout.Glyphs.Count * 6;

        Assert.Equal(new System.Numerics.Vector2(2, -2), label.GetComponent<Shadow>()!.EffectDistance);
        Assert.Equal(glyphVertices * 2, text.Vertices.Count);
        Assert.DoesNotContain(_host.Log, l => l.Message.Contains("not attached", StringComparison.Ordinal));
    }

    [Fact]
    public void Template_SpriteOfAMissingAtlas_DrawsNothingAndIsLoggedOnce()
    {
        // Read without an error list this time; the bad Title reference does not stop the template
        // from being built.
        var template = DocumentReader.ReadTemplate("Window", Window, "window.json");
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));

        var first = template.Instantiate(canvas.Transform);
        template.Instantiate(canvas.Transform);
        _host.Step();

        var missing = first.Transform.Find("Missing")!.GameObject.GetComponent<Image>()!;
        Assert.True(missing.IsAwaitingSprite);
        Assert.Equal(0, missing.Vertices.Count);
        // Two instances ask for the same absent sprite, so one line shows that the report is not
        // repeated per object.
        Assert.Single(_host.Log, l => l.Message.Contains("NoSuchAtlas", StringComparison.Ordinal));
        // Given a sprite later, it draws.
        missing.Sprite = null;
        // The value assigned is null, which ends the wait: an Image with no sprite is drawn as one
        // plain quad, hence 6 vertices where there were none.
        Assert.Equal(6, missing.Vertices.Count);
    }

    /// <summary>
    /// Pairs a document with the start of its message: file, node path, then the place inside the
    /// node, as in "W/components[0]/Images[0]". The alignment row can stop at "must be one of"
    /// because only the beginning is compared.
    /// </summary>
    public static TheoryData<string, string> BadDocuments => new()
    {
        { """{ "name": "W", "components": [ { "type": "Imagee" } ] }""", "window.json: W/components[0]: unknown component type \"Imagee\"" },
        { """{ "name": "W", "components": [ { "type": "Image", "fillAmout": 1 } ] }""", "window.json: W/components[0]/fillAmout: unknown field \"fillAmout\" of Image" },
        { """{ "name": "W", "rect": { "anchorMin": [0] } }""", "window.json: W/rect/anchorMin: must be [x, y]" },
        { """{ "name": "W", "rect": { "anchors": [0, 0] } }""", "window.json: W/rect: unknown field \"anchors\"" },
        { """{ "name": "W", "transform": { "sizeDelta": [1, 1] } }""", "window.json: W/transform: unknown field \"sizeDelta\"" },
        { """{ "name": "W", "components": [ { "type": "Text", "alignment": "Middle" } ] }""", "window.json: W/components[0]/alignment: must be one of" },
        { """{ "name": "W", "components": [ { "type": "ListHolder", "Images": ["W/Nope"] } ] }""", "window.json: W/components[0]/Images[0]: missing reference: no node at \"W/Nope\"" },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void Validate_UnknownComponentsFieldsAndRectFields_NamedWithFileAndPath(string json, string error)
    {
        var errors = DocumentReader.Validate("window.json", json, isScene: false);

        Assert.Contains(errors, e => e.StartsWith(error, StringComparison.Ordinal));
    }

    [Fact]
    public void Instantiate_UiTree_CopiesRectsAndLooksButNoListeners()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var button = new GameObject("Button", typeof(RectTransform), typeof(Image), typeof(ListHolder));
        button.Transform.SetParent(canvas.Transform, false);
        var rt = button.RectTransform!;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(15, -25);
        rt.SizeDelta = new Vector2(120, 48);
        button.GetComponent<Image>()!.Color = Color.Red;
        var holder = button.GetComponent<ListHolder>()!;
        int calls = 0;
        holder.Clicked += () => calls++;
        holder.Listeners.Add(() => calls++);
        holder.Extra.Items.Add(() => calls++);
        // Not zero, so that the 0 returned by the copy's Raise proves the field was left out.
        holder.Presses = 3;
        holder.Images.Add(button.GetComponent<Image>()!);

        var copy = EngineObject.Instantiate(button, canvas.Transform);

        var copyRect = Assert.IsType<RectTransform>(copy.Transform);
        Assert.Equal(rt.RectInParent, copyRect.RectInParent);
        Assert.Equal(Color.Red, copy.GetComponent<Image>()!.Color);
        var copied = copy.GetComponent<ListHolder>()!;
        Assert.Equal(0, copied.Raise());
        Assert.Equal(0, calls);
        Assert.Empty(copied.Listeners);
        // A shared instance would let a listener added to the copy fire on the source as well.
        Assert.NotSame(holder.Extra, copied.Extra);
        // References into the copied tree point at the copies.
        Assert.Same(copy.GetComponent<Image>(), Assert.Single(copied.Images));
        // Two unrelated threes: Raise returns the source's Presses, while calls went up once each
        // for the event, the list and Handlers.
        Assert.Equal(3, holder.Raise());
        Assert.Equal(3, calls);
    }
}
