/*
 * Turns each analytics event into a line of JSON in memory and appends the gathered lines to a
 * file in batches. LogEvent only fills the pending buffer; OnLateFrame and OnShutdown call Flush,
 * which does the disk work and has Rotate shift the files first when the batch would pass the
 * limit. Names and counts that the phone's service would not take are warned of once, yet the
 * event is still written whole. The methods share the buffer, the writer and the remembered file
 * size without a lock, so calls must not overlap.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Trellers.Engine.Storage;

namespace Trellers.Engine.Services;

/// <summary>
/// Keeps analytics events on this machine: one JSON object a line in <see cref="FILE"/>, for example
/// <c>{"time":"2025-03-04T05:06:07.1234567Z","event":"wave_complete","parameters":{"map_name":"Crater","wave":1,"play_time":61.0}}</c>.
/// Reals always carry a decimal point, so the three kinds can be told apart. Lines reach the disk at the end of
/// their frame; a file that would pass <see cref="MaxFileBytes"/> moves to <see cref="RotatedFile"/> 1, pushing older ones on.
/// </summary>
public sealed class DesktopAnalytics : EngineSystem, IAnalyticsService
{
    public const string FOLDER = "analytics";
    public const string FILE = FOLDER + "/events.jsonl";
    public const long DEFAULT_MAX_FILE_BYTES = 1024 * 1024;
    public const int DEFAULT_KEPT_FILES = 2;

    // What the phone's service accepts; the rest it drops.
    private const int MAX_NAME_LENGTH = 40;
    private const int MAX_PARAMETERS = 25;

    private static readonly JsonWriterOptions JSON_OPTIONS = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly DataFolder storage = World.Current.Storage;
    private readonly PhoneServices services = PhoneServices.Current;
    private readonly ArrayBufferWriter<byte> pending = new();
    private readonly Utf8JsonWriter writer;
    /// <summary>
    /// Keys already warned about: a refused name as it stands, name#count for too many parameters,
    /// event.parameter#real for a value JSON cannot hold. The suffixes keep one kind of warning
    /// from silencing another.
    /// </summary>
    private readonly HashSet<string> warnedNames = [];
    /// <summary>
    /// Size of the current file, or null while unknown: before the first write and after a failed
    /// one. Flush then reads it from the disk.
    /// </summary>
    private long? fileBytes;
    private bool isFailing;

    public DesktopAnalytics() => writer = new Utf8JsonWriter(pending, JSON_OPTIONS);

    /// <summary>How large the file may grow before it is rotated; a single frame's events always fit in a fresh one.</summary>
    public long MaxFileBytes { get; set; } = DEFAULT_MAX_FILE_BYTES;

    /// <summary>How many rotated files are kept, newest first; 0 keeps none.</summary>
    public int KeptFiles { get; set; } = DEFAULT_KEPT_FILES;

    public static string RotatedFile(int aNumber) => $"{FOLDER}/events.{aNumber}.jsonl";

    public void LogEvent(string aName, params ReadOnlySpan<EventParameter> aParameters)
    {
        CheckName(aName, "event");
        if (aParameters.Length > MAX_PARAMETERS && warnedNames.Add($"{aName}#count"))
            Log.Warning($"[Analytics] The event '{aName}' has {aParameters.Length} parameters; the phone's service keeps {MAX_PARAMETERS}.");

        // Resetting lets the writer begin another root object; the buffer keeps its earlier lines
        // and the new one lands after them.
        writer.Reset(pending);
        writer.WriteStartObject();
        writer.WriteString("time", services.UtcNow);
        writer.WriteString("event", aName);
        writer.WriteStartObject("parameters");
        foreach (ref readonly var lParameter in aParameters)
            Write(aName, lParameter);
        writer.WriteEndObject();
        writer.WriteEndObject();
        // The writer holds back output of its own, so without this the newline, added straight to
        // the buffer, would come ahead of the object's end.
        writer.Flush();
        pending.Write("\n"u8);
    }

    /// <summary>Writes what was logged so far. The frame's end does it too.</summary>
    public void Flush()
    {
        if (pending.WrittenCount == 0)
            return;
        try
        {
            storage.CreateDirectory(FOLDER);
            string path = storage.PathOf(FILE);
            fileBytes ??= File.Exists(path) ? new FileInfo(path).Length : 0;
            // An empty file is not rotated, so a batch larger than the limit goes whole into a
            // fresh one. At the default limit of 1048576 with 1048000 bytes on file, 576 more
            // still fit, while 577 rotate first.
            if (fileBytes > 0 && fileBytes + pending.WrittenCount > MaxFileBytes)
            {
                Rotate();
                fileBytes = 0;
            }
            using (var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read))
                stream.Write(pending.WrittenSpan);
            fileBytes += pending.WrittenCount;
            if (isFailing)
                Log.Info($"[Analytics] '{FILE}' is written again.");
            isFailing = false;
        }
        catch (Exception lError) when (DataFolder.IsFileError(lError))
        {
            // Part of the batch may have reached the disk, so the remembered size no longer holds.
            fileBytes = null;
            if (!isFailing)
                Log.Warning($"[Analytics] Cannot write '{FILE}', so events are lost until it can be: {lError.Message}");
            isFailing = true;
        }
        // Runs after a failure too: the batch is given up, which keeps the buffer from growing
        // while writes fail.
        pending.ResetWrittenCount();
    }

    protected internal override void OnLateFrame() => Flush();

    protected internal override void OnShutdown()
    {
        Flush();
        writer.Dispose();
    }

    private void Write(string aEvent, in EventParameter aParameter)
    {
        CheckName(aParameter.Name, "parameter");
        switch (aParameter.Kind)
        {
            case ParameterKind.TEXT:
                writer.WriteString(aParameter.Name, aParameter.Text);
                break;
            case ParameterKind.WHOLE:
                writer.WriteNumber(aParameter.Name, aParameter.Whole);
                break;
            case ParameterKind.REAL when double.IsFinite(aParameter.Real):
                Span<char> digits = stackalloc char[40];
                // Gives the shortest text that reads back as the same double, with a point
                // whatever the culture. 61 comes out as "61" and becomes "61.0"; 0.5 has its point
                // and 1E+16 its exponent, so both stay as they are.
                aParameter.Real.TryFormat(digits, out int length, "R", CultureInfo.InvariantCulture);
                if (digits[..length].IndexOfAny('.', 'E') < 0)
                {
                    digits[length++] = '.';
                    digits[length++] = '0';
                }
                writer.WritePropertyName(aParameter.Name);
                writer.WriteRawValue(digits[..length], skipInputValidation: true);
                break;
            default:
                if (warnedNames.Add($"{aEvent}.{aParameter.Name}#real"))
                    Log.Warning($"[Analytics] '{aParameter.Name}' of the event '{aEvent}' is {aParameter.Real}, which JSON cannot hold; it is written as null.");
                writer.WriteNull(aParameter.Name);
                break;
        }
    }

    private void CheckName(string aName, string aWhat)
    {
        // An accepted name stops at the first test and never enters the set; a refused one goes on
        // to the warning only the first time it is added.
        if (IsAcceptedName(aName) || !warnedNames.Add(aName))
            return;
        Log.Warning($"[Analytics] The {aWhat} name '{aName}' would be refused by the phone's service: "
            + $"it takes 1 to {MAX_NAME_LENGTH} letters, digits and underscores, starting with a letter.");
    }

    private static bool IsAcceptedName(string aName)
    {
        if (aName.Length is 0 or > MAX_NAME_LENGTH || !char.IsAsciiLetter(aName[0]))
            return false;
        foreach (char lCharacter in aName)
        {
            if (!char.IsAsciiLetterOrDigit(lCharacter) && lCharacter != '_')
                return false;
        }
        return true;
    }

    private void Rotate()
    {
        if (KeptFiles <= 0)
        {
            File.Delete(storage.PathOf(FILE));
            return;
        }
        // Works from the oldest down, so each file moves before its place is taken. With 2 kept,
        // file 1 replaces file 2, then the current file becomes 1; the other way round, file 1
        // would be overwritten before it was moved on.
        for (int lNumber = KeptFiles; lNumber >= 1; lNumber--)
        {
            string from = storage.PathOf(lNumber == 1 ? FILE : RotatedFile(lNumber - 1));
            if (File.Exists(from))
                File.Move(from, storage.PathOf(RotatedFile(lNumber)), overwrite: true);
        }
    }
}
