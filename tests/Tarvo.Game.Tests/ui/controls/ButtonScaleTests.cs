/*
 * Drives a Button with a ButtonScale component through pointer events and reads the resulting
 * local scale. MakeButton builds the pair, the pointer then presses, moves or releases, and Hold
 * runs frames so the scaling can settle before the check. The factors must apply to the scale the
 * button already had, so several cases start from 0.5 rather than 1.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.UI.Controls;

/// <summary>Press, hover and hold scaling of buttons under scripted headless input.</summary>
[Collection("Engine")]
public sealed class ButtonScaleTests : IDisposable
{
    private readonly PointerWorld _w = new();

    public void Dispose() => _w.Dispose();

    private (Button Button, ButtonScale Scale) MakeButton(float baseScale)
    {
        var image = _w.Box("Button", new Vector2(200, 80));
        // The base scale is set before ButtonScale is added and before the first frame, so the
        // component can pick it up as its resting size.
        image.Transform.LocalScale = new Vector3(baseScale);
        var button = image.GameObject.AddComponent<Button>();
        var scale = image.GameObject.AddComponent<ButtonScale>();
        _w.Host.Step();
        return (button, scale);
    }

    /// <summary>
    /// Pressing multiplies the base by 0.8, so 0.5 goes to 0.4; a button that is not interactable
    /// keeps its size.
    /// </summary>
    public static TheoryData<float, bool, float> Presses => new()
    {
        // base scale, interactable, scale while pressed
        { 1f, true, 0.8f },
        { 0.5f, true, 0.4f },
        { 1f, false, 1f },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Press_ScalesTheButtonsOwnScaleAndReleaseBringsItBack(float baseScale, bool interactable, float pressed)
    {
        var (button, _) = MakeButton(baseScale);
        button.Interactable = interactable;

        _w.Press(0, 0);
        _w.Hold(8);
        Assert.Equal(pressed, button.Transform.LocalScale.X, 3);

        _w.Release(0, 0);
        _w.Hold(8);
        Assert.Equal(baseScale, button.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Hover_GrowsByTheHoverFactorOfTheBaseScale()
    {
        var (button, scale) = MakeButton(0.5f);
        scale.showHover = true;
        scale.hoverScale = new Vector3(1.2f);

        _w.Move(0, 0);
        _w.Hold(15);
        // 0.5 × 1.2 = 0.6; taking the hover factor as an absolute scale would give 1.2.
        Assert.Equal(0.6f, button.Transform.LocalScale.X, 3);

        _w.Move(0, 300);
        _w.Hold(15);
        Assert.Equal(0.5f, button.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void RepeatingButton_DoesNotShrinkOnPress_AndPulsesOncePerTenthWhileHeldAroundItsBaseScale()
    {
        var (button, scale) = MakeButton(0.5f);
        scale.IsRepeating = true;
        _w.Press(0, 0);
        Assert.Equal(0.5f, button.Transform.LocalScale.X, 3);

        int pulses = 0;
        float smallest = float.MaxValue;
        for (int frame = 0; frame < 30; frame++)
        {
            // The flag is read before OnHold, because a pulse that starts there uses it up until
            // the next one is due.
            if (scale.canPulse)
                pulses++;
            scale.OnHold();
            _w.Hold(1);
            smallest = MathF.Min(smallest, button.Transform.LocalScale.X);
        }
        _w.Hold(10);

        Assert.InRange(pulses, 4, 5);
        // One pulse dips to about 0.5 × 0.8 = 0.4. Pulses that built on an already shrunken scale
        // would fall below 0.39.
        Assert.InRange(smallest, 0.39f, 0.45f);
        Assert.Equal(0.5f, button.Transform.LocalScale.X, 3);
        Assert.True(scale.canPulse);
    }
}
