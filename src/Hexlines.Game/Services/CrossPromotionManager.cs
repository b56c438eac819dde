using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Tasks;
using Hexlines.Game.Core;
using Hexlines.Game.Framework;

namespace Hexlines.Game.Services;

/// <summary>
/// The list of the maker's other games, downloaded once a day, and their icons as sprites, downloaded once a
/// week; both kept as files in the data directory and found again through the <see cref="CacheManager"/>.
/// </summary>
public sealed partial class CrossPromotionManager : DontDestroyMonoSingleon<CrossPromotionManager>
{
    public const string ConfigFileName = "cross-promotion-config.json";

    private const int ConfigLifetime = 86400;
    private const int IconLifetime = 604800;
    private const float IconPixelsPerUnit = 100f;

    /// <summary>Where the list is downloaded from; the name is the phone build's, the desktop reads it too.</summary>
    public string androidConfig = "";

    /// <summary>The longer side an icon is kept at, in memory and on disk: a larger download is scaled down to it.</summary>
    public int iconTextureSize = 256;

    /// <summary>The largest promotion list, downloaded or kept, that is read; a larger one is refused with a log line.</summary>
    public int maxListBytes = 256 * 1024;

    /// <summary>How many icon sprites stay in memory; the least recently asked for goes first.</summary>
    public int keptSprites = 4;

    public List<CrossPromotionGame> games = new();
    private readonly Dictionary<string, Sprite> spriteDict = new();
    private readonly List<string> spriteOrder = new();
    // One icon is decoded at a time: a list of big images must not hold many full-size pixel buffers at once.
    private readonly SemaphoreSlim decodeGate = new(1, 1);
    private readonly List<Action> initDoneCallbacks = new();
    private bool isInitDone;
    private CacheManager cacheManager = null!;
    private BackgroundFileWriter? configWriter;

    public string ConfigUrl => androidConfig;

    public CrossPromotionGame? RandomGame() => games.Count < 1 ? null : games[Runtime.Random.Next(games.Count)];

    public bool IsInitDone() => isInitDone;

    /// <summary>Only before the list is ready: a caller that comes later tests <see cref="IsInitDone"/> first.</summary>
    public void AddInitDoneCallback(Action callback)
    {
        if (!isInitDone && !initDoneCallbacks.Contains(callback)) initDoneCallbacks.Add(callback);
    }

    public void RemoveInitDoneCallback(Action callback) => initDoneCallbacks.Remove(callback);

    /// <summary>A sprite for the image URL: from memory within the call, else from its local copy or the network.</summary>
    public void LoadSprite(string url, Action<Sprite>? onSuccess, Action<string>? onError)
    {
        // A list entry without an icon still comes through here, and fails as an unusable URL.
        url ??= "";
        string key = GetHash(url);
        if (spriteDict.TryGetValue(key, out var known))
        {
            Touch(key);
            ActionUtils.Execute(onSuccess, known);
            return;
        }
        if (CachedFile(key) is { } path)
        {
            LoadTexture(FileUtils.ToFileUri(path)!,
                (texture, _) => CreateAndCacheSprite(key, texture, onSuccess),
                error =>
                {
                    // A damaged copy is not tried again for the rest of its week: the next request downloads it.
                    cacheManager.Remove(key);
                    Fail(onError, path, error);
                });
            return;
        }
        if (!CrossPromotionUtils.IsIconUrl(url))
        {
            Fail(onError, url, "only http and https icons are downloaded");
            return;
        }
        var iconPath = FileUtils.GetWriteablePath(key + "-" + CrossPromotionUtils.IconFileName(url));
        LoadTexture(url, (texture, writeError) =>
        {
            // A full disk only costs the local copy: the download is still used, and fetched again next time.
            if (writeError == null) cacheManager.Set(key, iconPath, IconLifetime);
            else Log.Error($"Could not save {iconPath}: {writeError}");
            CreateAndCacheSprite(key, texture, onSuccess);
        }, error => Fail(onError, url, error), iconPath);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        cacheManager = GetComponent<CacheManager>() ?? SceneObject.AddComponent<CacheManager>();
    }

    protected override void Start() => LoadConfig();

    protected override void OnDestroy()
    {
        spriteDict.Clear();
        spriteOrder.Clear();
    }

    private void LoadConfig()
    {
        if (string.IsNullOrWhiteSpace(ConfigUrl)) return;
        Runtime.Tasks.Start(this, LoadConfigCo(GetHash(ConfigUrl)));
    }

    /// <summary>
    /// The list from its local copy, else from the network; read, parsed and stored off the main thread. A download
    /// replaces the local copy only once it parsed as a list, so junk never displaces a good copy.
    /// </summary>
    private IEnumerator<Wait> LoadConfigCo(string key)
    {
        int maxBytes = maxListBytes;
        // A local copy that cannot be read whole or parsed (the cache file may name any path) is fetched again instead.
        if (CachedFile(key) is { } path)
        {
            var fromCopy = Task.Run(() => FileUtils.ReadSmallText(path, maxBytes) is { } text ? ParseGames(text) : null);
            while (!fromCopy.IsCompleted) yield return Wait.NextFrame;
            if (fromCopy.Result is { } kept)
            {
                InitGames(kept);
                yield break;
            }
        }
        WebResult<string>? result = null;
        Runtime.Web.GetText(ConfigUrl, r => result = r, maxBytes);
        while (result == null) yield return Wait.NextFrame;
        if (!result.Value.IsSuccess)
        {
            Log.Debug("Load config error: " + LogText.Escape(result.Value.Error!));
            yield break;
        }
        string downloaded = result.Value.Value ?? "";
        var parsing = Task.Run(() => ParseGames(downloaded));
        while (!parsing.IsCompleted) yield return Wait.NextFrame;
        if (parsing.Result is not { } games) yield break;
        var configPath = FileUtils.GetWriteablePath(ConfigFileName);
        configWriter ??= new BackgroundFileWriter(configPath);
        configWriter.Post(downloaded);
        string? failure;
        while (!configWriter.TryTakeResult(out failure)) yield return Wait.NextFrame;
        // A full disk only costs the local copy: the download is still used, and fetched again next time.
        if (failure == null) cacheManager.Set(key, configPath, ConfigLifetime);
        else Log.Error($"Could not save {configPath}: {failure}");
        InitGames(games);
    }


    /// <summary>The games of a promotion list's text, in document order; none, with its log line, for a text that is not a list.</summary>
    public static List<CrossPromotionGame>? ParseGames(string json)
    {
        CrossPromotionConfig? config;
        try
        {
            config = JsonSerializer.Deserialize(json, GameJson.Default.CrossPromotionConfig);
        }
        catch (JsonException e)
        {
            Log.Debug("Load config error: not a promotion list: " + LogText.Escape(e.Message));
            return null;
        }
        if (config?.games == null)
        {
            Log.Debug("Load config error: the document has no \"games\" list");
            return null;
        }
        return config.games;
    }

    private void InitGames(List<CrossPromotionGame> parsed)
    {
        games = new List<CrossPromotionGame>();
        string running = Runtime.App.PackageIdentifier;
        foreach (var game in parsed)
            if (game.bundleId != running) games.Add(game);
        isInitDone = true;
        // A callback may unregister itself or another one; walk a copy.
        foreach (var callback in initDoneCallbacks.ToArray()) ActionUtils.Execute(callback);
    }

    /// <summary>Fetches the image, then decodes and scales it (and writes its PNG copy to <paramref name="copyPath"/>) off the main thread.</summary>
    private void LoadTexture(string url, Action<Texture, string?> onSuccess, Action<string> onError, string? copyPath = null) =>
        Runtime.Tasks.Start(this, LoadTextureCo(url, onSuccess, onError, copyPath));

    private IEnumerator<Wait> LoadTextureCo(string url, Action<Texture, string?> onSuccess, Action<string> onError, string? copyPath)
    {
        WebResult<byte[]>? result = null;
        Runtime.Web.GetBytes(url, r => result = r);
        while (result == null) yield return Wait.NextFrame;
        if (!result.Value.IsSuccess)
        {
            onError(result.Value.Error!);
            yield break;
        }
        var bytes = result.Value.Value!;
        int size = iconTextureSize;
        var prepared = Task.Run(() => IconImage.PrepareAsync(bytes, size, copyPath, decodeGate));
        while (!prepared.IsCompleted) yield return Wait.NextFrame;
        if (!prepared.IsCompletedSuccessfully) onError("damaged image: " + prepared.Exception!.GetBaseException().Message);
        else if (prepared.Result.Texture is { } texture) onSuccess(texture, prepared.Result.WriteError);
        else onError(prepared.Result.DecodeError!);
    }

    private void CreateAndCacheSprite(string cacheKey, Texture texture, Action<Sprite>? onSuccess)
    {
        var sprite = new Sprite("cross-promotion-" + cacheKey, texture, IconPixelsPerUnit);
        spriteDict[cacheKey] = sprite;
        Touch(cacheKey);
        // A sprite let go here lives on only while an icon still shows it; its pixels are then collected.
        while (spriteOrder.Count > Math.Max(1, keptSprites))
        {
            spriteDict.Remove(spriteOrder[0]);
            spriteOrder.RemoveAt(0);
        }
        ActionUtils.Execute(onSuccess, sprite);
    }

    private void Touch(string cacheKey)
    {
        spriteOrder.Remove(cacheKey);
        spriteOrder.Add(cacheKey);
    }

    /// <summary>The existing local copy recorded under the key; none when there is none or the entry names a relative path.</summary>
    private string? CachedFile(string key)
    {
        var path = cacheManager.Get(key);
        if (string.IsNullOrEmpty(path)) return null;
        if (!Path.IsPathFullyQualified(path))
        {
            // Written by a build that ran in a relative data directory: it names another file in every working directory.
            Log.Error($"Cache entry {LogText.Escape(key)} names the relative path '{LogText.Escape(path)}'; it is downloaded again.");
            cacheManager.Remove(key);
            return null;
        }
        return File.Exists(path) ? path : null;
    }

    private static void Fail(Action<string>? onError, string source, string reason)
    {
        Log.Debug($"Load image error: {LogText.Escape(source)} ({LogText.Escape(reason)})");
        ActionUtils.Execute(onError, "Load image error: " + source);
    }

    private static string GetHash(string plainText) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(plainText)));
}
