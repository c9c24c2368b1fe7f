using System.Text.Json;
using Trellers.Engine.Storage;

namespace Trellers.Engine.Services;

/// <summary>One answer to the desktop's review dialog: from 1 to 5 stars, or none for "Not now".</summary>
public readonly record struct ReviewAnswer(DateTime TimeUtc, int? Stars);

/// <summary>
/// The store's review flow as a small dialog of the game's own (<see cref="ReviewDialog"/>). Each answer is added to
/// <see cref="FILE"/> in the data folder; nothing is sent. <see cref="ForcedError"/> makes requests fail, for tests.
/// </summary>
public sealed class DesktopReviews : EngineSystem, IReviewService
{
    public const string FILE = "review.json";

    private static readonly JsonSerializerOptions JSON_OPTIONS = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    private readonly DataFolder storage = World.Current.Storage;
    private readonly PhoneServices services = PhoneServices.Current;
    private readonly Record record;

    public DesktopReviews() => record = storage.ReadOrRecover(FILE, Parse) ?? new Record();

    /// <summary>How the requests to come end; <see cref="ReviewError.NONE"/> lets them through.</summary>
    public ReviewError ForcedError { get; set; }

    /// <summary>Oldest first, from every launch.</summary>
    public IReadOnlyList<ReviewAnswer> Answers => record.Answers;

    /// <summary>The dialog on the screen, if any.</summary>
    public ReviewDialog? Showing { get; private set; }

    public ReviewOperation RequestReviewFlow()
    {
        var operation = new ReviewOperation();
        var error = ForcedError;
        services.Post(() => operation.Complete(error, new ReviewInfo(this)));
        return operation;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo aInfo)
    {
        var operation = new ReviewOperation();
        if (aInfo.Issuer != this || aInfo.IsUsed || Showing is not null)
        {
            Log.Warning("[Review] A review flow can be launched only once for each request, and one at a time.");
            services.Post(() => operation.Complete(ReviewError.INVALID_REQUEST));
            return operation;
        }
        aInfo.IsUsed = true;
        Showing = ReviewDialog.Open(lStars =>
        {
            Showing = null;
            Keep(new ReviewAnswer(services.UtcNow, lStars));
            services.Post(() => operation.Complete(ReviewError.NONE));
        });
        return operation;
    }

    private static Record Parse(byte[] aFile)
    {
        try
        {
            var read = JsonSerializer.Deserialize<Record>(aFile, JSON_OPTIONS) ?? throw new InvalidDataException("It holds null.");
            read.Answers ??= [];
            read.Answers.RemoveAll(static lAnswer => lAnswer.Stars is < 1 or > 5);
            return read;
        }
        catch (JsonException lError)
        {
            throw new InvalidDataException(lError.Message, lError);
        }
    }

    private void Keep(ReviewAnswer aAnswer)
    {
        record.Answers.Add(aAnswer);
        Log.Info(aAnswer.Stars is { } stars
            ? $"[Review] The player gave {stars} stars; a desktop review stays on this machine."
            : "[Review] The player put the review off.");
        try
        {
            storage.WriteAllBytes(FILE, JsonSerializer.SerializeToUtf8Bytes(record, JSON_OPTIONS));
        }
        catch (Exception lError) when (DataFolder.IsFileError(lError))
        {
            Log.Error($"[Review] Cannot write '{FILE}': {lError.Message}");
        }
    }

    private sealed class Record
    {
        public List<ReviewAnswer> Answers { get; set; } = [];
    }
}
