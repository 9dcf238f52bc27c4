using System.Globalization;
using System.Numerics;
using GameFrame;
using Tarvo.Engine;

namespace ZEQSDK;

// The information-flow advert: a native advert the host draws over a placeholder area of a window. The area holds a
// picture ("PictureRect", with a text), an optional footer ("FooterRect"), a mask over the picture ("PictureMask")
// and an optional "SnowflakeImg"; the host's slot status decides which of them stay visible.
public sealed partial class AdsManager
{
    /// <summary>
    /// Arranges the placeholder area for the slot's status and asks the host to place its widget over it; the
    /// widget's index, or -1 when there is no area or the slot has nothing to show (the placeholder picture stays).
    /// </summary>
    public int ShowInformationFlow(RectTransform? root)
    {
        // The placement never fails loudly: a window without its area simply shows no advert.
        if (root == null)
            return -1;
        isUseNewInfoFlow = false;
        LstInformationFlowRoot = root;
        var picture = root.Find("PictureRect");
        var footer = root.Find("FooterRect");
        var mask = picture != null ? picture.Find("PictureMask") ?? MakePictureMask(picture) : null;
        var text = picture?.GameObject.GetComponentsInChildren<Text>(true).FirstOrDefault();
        if (text != null)
            text.Color = text.Color with { A = 0f };
        root.Find("SnowflakeImg")?.GameObject.SetActive(false);

        int status = ZEQSDKManager.IsIgnoreSDK ? 0 : AdsAndroid.GetAdsStatusStatic(InformationFlowscene, InformationFlowID);
        CLog.Log("Ads:信息流状态=====" + status.ToString(CultureInfo.InvariantCulture));
        switch (status)
        {
            case 0:
                ShowParts(picture, mask, footer, true, false, false);
                return -1;
            case 1:
                ShowParts(picture, mask, footer, false, true, false);
                break;
            case 2:
                ShowParts(picture, mask, footer, false, true, true);
                break;
            case 3:
                ShowParts(picture, mask, footer, true, false, true);
                if (text != null)
                    text.Color = text.Color with { A = 1f };
                break;
        }

        var camera = GameFrameEntry.HaveModule<UIModule>()?.UICamera;
        int[] rootRect = CalculationPlatformRect(root.GetRect4ScreenPointPoint(camera));
        int[] pictureRect = RelativeTo(rootRect, picture?.GameObject.RectTransform, camera);
        int[] footerRect = RelativeTo(rootRect, footer?.GameObject.RectTransform, camera);
        currInformationFlowId = ZEQSDKManager.IsIgnoreSDK
            ? -1
            : AdsAndroid.ShowAdsStatic(InformationFlowscene, InformationFlowID, rootRect, pictureRect, footerRect, TitleColor, ActionBackgroundColor, ActionColor);
        return currInformationFlowId;
    }

    /// <summary>Removes the placed widget; a negative id (nothing was placed) removes nothing.</summary>
    public void RemoveInformationFlow(int id)
    {
        if (id < 0)
            return;
        CLog.Log("Ads:InformationFlow====移除信息流[" + currInformationFlowId.ToString(CultureInfo.InvariantCulture) + "]");
        // The host tracks one widget: the one it last placed is the one removed.
        if (!ZEQSDKManager.IsIgnoreSDK)
            AdsAndroid.RemoveAdsWidgetStatic(currInformationFlowId);
        currInformationFlowId = -1;
    }

    /// <summary>
    /// A host rectangle {left, top, width, height} in whole screen pixels from the screen's top-left corner, from the
    /// four screen corners top-left, bottom-left, top-right, bottom-right (screen origin bottom-left).
    /// </summary>
    public static int[] CalculationPlatformRect(Vector2[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
            throw new ArgumentException("A rectangle needs its four corners.", nameof(corners));
        var topLeft = corners[0];
        return
        [
            (int)topLeft.X,
            (int)(Screen.Height - topLeft.Y),
            (int)(corners[2].X - topLeft.X),
            (int)(topLeft.Y - corners[1].Y),
        ];
    }

    private static int[] RelativeTo(int[] rootRect, RectTransform? part, Camera? camera)
    {
        if (part == null)
            return [0, 0, 0, 0];
        var rect = CalculationPlatformRect(part.GetRect4ScreenPointPoint(camera));
        rect[0] -= rootRect[0];
        rect[1] -= rootRect[1];
        return rect;
    }

    private static void ShowParts(Transform? picture, Transform? mask, Transform? footer, bool showPicture, bool showMask, bool showFooter)
    {
        if (picture?.GameObject.GetComponent<Image>() is { } pictureImage)
            pictureImage.Enabled = showPicture;
        mask?.GameObject.SetActive(showMask);
        if (footer?.GameObject.GetComponent<Image>() is { } footerImage)
            footerImage.Enabled = showFooter;
    }

    // A mask that fills the picture, for areas built without one.
    private static Transform MakePictureMask(Transform picture)
    {
        var go = new GameObject("PictureMask", typeof(RectTransform));
        go.Transform.SetParent(picture, false);
        go.AddComponent<Image>();
        var rect = go.RectTransform!;
        go.Transform.LocalScale = Vector3.One;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return go.Transform;
    }
}
