using GameFrame;
using Tarvo.Engine;
using ZEQSDK;

namespace Proj_tarvo.Screens;

/// <summary>Lets a plain drawn button take a platform switch's click action: the action runs on every click of the button on the same object.</summary>
public sealed class SdkFunctionButton : Behaviour, IZEQFunctionBtn
{
    public void AddClickListener(Action onClick)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        if (GameObject.GetComponent<Button>() is { } button)
            button.OnClick.AddListener(onClick);
    }

    /// <summary>Binds the button to the switch: shown only while the platform offers the function, its click running the platform's action.</summary>
    public static void Bind(SDKOpenFunction function, Button? button)
    {
        if (button is null)
            return;
        function.BindFunctionBtn(button.GameObject.GetOrAddComponent<SdkFunctionButton>());
    }
}
