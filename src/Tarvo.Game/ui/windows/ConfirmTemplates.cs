/*
 * Keeps two UI templates as JSON text and turns the requested one into a live object. ConfirmTips
 * passes a template name to Instantiate, which picks the text, registers this assembly's component
 * types, parses the text and instantiates the result; ConfirmTips then parents the object under a
 * layer node. Nothing is cached here, so each call parses again and the caller keeps the object.
 */
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The confirmation dialog and the loading cover, carried in the game itself rather than in a bundle: they must show
/// even when bundles cannot be reached (a failed download asks the player to retry through the dialog), so they name
/// no atlas sprite either: plain panels in the loading window's colours.
/// </summary>
internal static class ConfirmTemplates
{
    /// <summary>
    /// Names and Objects pair up by position, and each path starts at the root's name, so renaming
    /// or moving a child means editing its path too. ConfirmTips looks up these four names; without
    /// a button it refuses to show the dialog shape that uses it. Button texts are empty because
    /// ConfirmTips writes them on each show. BtnReconnect overlaps the other two buttons, which is
    /// why all three are hidden before the wanted ones are activated.
    /// </summary>
    private const string Confirm = """
        { "name": "ConfirmUI",
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
          "components": [
            { "type": "Image", "Color": "#00000099" },
            { "type": "UIOutlet",
              "Names": ["content", "btnTrue", "btnFalse", "btnReconnect"],
              "Objects": ["ConfirmUI/Panel/Content", "ConfirmUI/Panel/BtnTrue", "ConfirmUI/Panel/BtnFalse", "ConfirmUI/Panel/BtnReconnect"] }
          ],
          "children": [
            { "name": "Panel", "rect": { "sizeDelta": [580, 360] },
              "components": [ { "type": "Image", "Color": "#F4E9C8" } ],
              "children": [
                { "name": "Content", "rect": { "anchoredPosition": [0, 52], "sizeDelta": [520, 200] },
                  "components": [ { "type": "Text", "text": "", "FontSize": 32, "Color": "#3B2A1A", "Alignment": "MiddleCenter", "HorizontalOverflow": "Wrap" } ] },
                { "name": "BtnTrue", "rect": { "anchoredPosition": [-134, -116], "sizeDelta": [236, 84] },
                  "components": [ { "type": "Image", "Color": "#E98A2E" }, { "type": "Button" } ],
                  "children": [ { "name": "Text", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                    "components": [ { "type": "Text", "text": "", "FontSize": 32, "Color": "#FFFFFF", "Alignment": "MiddleCenter" } ] } ] },
                { "name": "BtnFalse", "rect": { "anchoredPosition": [134, -116], "sizeDelta": [236, 84] },
                  "components": [ { "type": "Image", "Color": "#8A9A7B" }, { "type": "Button" } ],
                  "children": [ { "name": "Text", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                    "components": [ { "type": "Text", "text": "", "FontSize": 32, "Color": "#FFFFFF", "Alignment": "MiddleCenter" } ] } ] },
                { "name": "BtnReconnect", "rect": { "anchoredPosition": [0, -116], "sizeDelta": [300, 84] },
                  "components": [ { "type": "Image", "Color": "#E98A2E" }, { "type": "Button" } ],
                  "children": [ { "name": "Text", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                    "components": [ { "type": "Text", "text": "", "FontSize": 32, "Color": "#FFFFFF", "Alignment": "MiddleCenter" } ] } ] }
              ] }
          ] }
        """;

    /// <summary>
    /// Needs no outlet, since ConfirmTips only switches the root on and off and looks up nothing
    /// inside it.
    /// </summary>
    private const string Loading = """
        { "name": "LoadingUI",
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
          "components": [ { "type": "Image", "Color": "#00000080" } ],
          "children": [
            { "name": "Panel", "rect": { "sizeDelta": [200, 120] },
              "components": [ { "type": "Image", "Color": "#F4E9C8" } ],
              "children": [
                { "name": "Dots", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                  "components": [ { "type": "Text", "text": "…", "FontSize": 56, "Color": "#3B2A1A", "Alignment": "MiddleCenter" } ] }
              ] }
          ] }
        """;

    /// <summary>A new instance of "UI/ConfirmUI" or "UI/LoadingUI".</summary>
    public static GameObject Instantiate(string name)
    {
        // An unknown name throws here, before anything is registered or parsed; a new template
        // needs its own arm.
        var json = name switch
        {
            ConfirmTips.ConfirmTemplate => Confirm,
            ConfirmTips.LoadingTemplate => Loading,
            _ => throw new ArgumentException("No packaged template " + name, nameof(name)),
        };
        // Must precede the read: the JSON names components by bare type name, such as "UIOutlet".
        ComponentTypes.RegisterAssembly(typeof(ConfirmTemplates).Assembly);
        // The part after the last slash becomes the template's name: in "UI/ConfirmUI" the slash
        // is at 2, so the slice from 3 gives "ConfirmUI", matching the JSON root. A name without a
        // slash would give -1 + 1 = 0 and stay whole.
        return DocumentReader.ReadTemplate(name[(name.LastIndexOf('/') + 1)..], json, name).Instantiate();
    }
}
