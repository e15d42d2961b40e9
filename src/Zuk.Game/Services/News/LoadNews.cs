using StbImageSharp;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A hub board that opens a window with what the news server serves: the news text and its picture, or the
/// changelog (<see cref="news"/> chooses). The bear stands in its trigger and presses attack. Answers come back
/// through the engine's web requests without holding the frame; an answer that arrives after the window closed
/// is dropped. Offline (no server set, nobody there, no answer in time), which is the usual case on a desktop, the
/// news board says so kindly and the changelog board shows the game's own notes; a server that answers with a fault
/// has it added to the window's starting text after "ERROR : ".
/// </summary>
public class LoadNews : Behaviour
{
    /// <summary>Texts longer than this are refused rather than laid out.</summary>
    public const int MaxTextChars = 64 * 1024;
    /// <summary>A picture bigger than this (bytes, or pixels a side) is refused before it is decoded.</summary>
    public const int MaxPictureBytes = 2 << 20;
    public const int MaxPictureSide = 2048;
    public static TimeSpan requestTimeout = TimeSpan.FromSeconds(8);

    public bool news = true;
    public string newsUrl = "";
    public string imageUrl = "";
    public string changelogUrl = "";
    public bool playerIn;
    public bool windowOpened;

    /// <summary>The window's text as opened (the starting text the errors are added to).</summary>
    string startingText = "";
    readonly List<WebFetch> running = new();

    string windowName => news ? "News" : "Changelog";

    protected override void OnCreate()
    {
        string? server = NewsServer.address;
        if (server == null) return;
        if (newsUrl.Length == 0) newsUrl = server + "/zuk/news.txt";
        if (imageUrl.Length == 0) imageUrl = server + "/zuk/image.jpg";
        if (changelogUrl.Length == 0) changelogUrl = server + "/zuk/changelog.txt";
    }

    protected override void OnStart()
    {
        var exit = Window()?.Find("Exit")?.sceneObject.GetComponent<Button>();
        if (exit == null) return;
        exit.onClick.Clear();
        exit.onClick.Add(CloseNews);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.sceneObject.CompareTag("Player")) playerIn = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.sceneObject.CompareTag("Player")) playerIn = false;
    }

    protected override void OnFrame()
    {
        if (!playerIn || windowOpened || !TouchButton.attack) return;
        // The press opens the board rather than swinging at it.
        TouchButton.attack = false;
        Open();
    }

    static Transform? HubUI() => SceneObject.Find("Hub UI")?.transform;
    Transform? Window() => HubUI()?.Find(windowName);
    UIText? WindowText() => Window()?.Find("Viewport/Content/Text")?.sceneObject.GetComponent<UIText>();
    UIImage? WindowImage() => Window()?.Find("Viewport/Content/Image")?.sceneObject.GetComponent<UIImage>();

    public void Open()
    {
        var window = Window();
        if (window == null) return;
        GameManager.instance?.playerUI?.SetActive(false);
        windowOpened = true;
        window.sceneObject.SetActive(true);
        if (WindowText() is { } text)
        {
            text.text = LanguageManager.GetText(news ? "ui_news_loading" : "ui_changelog_loading");
            text.alignment = TextAlignment.UpperLeft;
            startingText = text.text;
        }
        if (WindowImage() is { } image)
        {
            image.sprite = null;
            image.sceneObject.SetActive(false);
        }
        if (window.Find("Exit")?.sceneObject is { } exit) UIEvents.current?.Select(exit);

        string url = news ? newsUrl : changelogUrl;
        var web = WebRequests.current;
        if (url.Length == 0 || web == null)
        {
            ShowOffline();
            return;
        }
        web.timeout = requestTimeout;
        running.Add(web.GetText(url, this, TextArrived));
        if (news && imageUrl.Length > 0) running.Add(web.GetBytes(imageUrl, this, PictureArrived));
    }

    void TextArrived(WebFetch f)
    {
        running.Remove(f);
        if (!windowOpened || WindowText() is not { } text) return;
        if (!f.succeeded && f.statusCode == 0)
        {
            Log.Info("news board offline: " + (f.error ?? "?"));
            ShowOffline();
            return;
        }
        if (!f.succeeded) { ShowError(f.error ?? "?"); return; }
        if (f.text is not { } body || body.Length > MaxTextChars) { ShowError(LanguageManager.GetText("ui_news_too_long")); return; }
        text.text = body;
        text.alignment = TextAlignment.UpperLeft;
    }

    void PictureArrived(WebFetch f)
    {
        running.Remove(f);
        if (!windowOpened || !f.succeeded || f.bytes is not { } bytes || WindowImage() is not { } image) return;
        var pixels = Decode(bytes);
        if (pixels == null) return;
        image.sprite = Sprite.FromPixels(pixels, "news picture");
        image.color = Color.white;
        image.sceneObject.SetActive(true);
    }

    /// <summary>The picture as pixels, or null (logged) for one too big or that isn't a picture.</summary>
    public static ImagePixels? Decode(byte[] bytes)
    {
        if (bytes.Length > MaxPictureBytes) { Log.Warn("news picture refused: " + bytes.Length + " bytes"); return null; }
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false));
            if (info is not { } i || i.Width <= 0 || i.Height <= 0 || i.Width > MaxPictureSide || i.Height > MaxPictureSide)
            {
                Log.Warn("news picture refused: not a picture of a usable size");
                return null;
            }
            var decoded = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            var pixels = new ImagePixels(decoded.Width, decoded.Height);
            Buffer.BlockCopy(decoded.Data, 0, pixels.rgba, 0, Math.Min(decoded.Data.Length, pixels.rgba.Length));
            return pixels;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or EndOfStreamException)
        {
            Log.Warn("news picture refused: " + e.Message);
            return null;
        }
    }

    void ShowOffline()
    {
        if (WindowText() is { } text) text.text = LanguageManager.GetText(news ? "ui_news_offline" : "ui_changelog_local");
    }

    void ShowError(string message)
    {
        if (WindowText() is { } text) text.text = startingText + "\nERROR : " + message;
    }

    public void CloseNews()
    {
        Window()?.sceneObject.SetActive(false);
        GameManager.instance?.playerUI?.SetActive(true);
        windowOpened = false;
        // Answers still on the way have nothing to go to.
        for (int i = 0; i < running.Count; i++) running[i].Cancel();
        running.Clear();
    }
}
