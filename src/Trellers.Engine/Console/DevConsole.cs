/*
 * Collects the attributed methods of the world's assemblies as commands and runs typed lines
 * against them. The constructor registers, sorts and then groups them by name; Run splits a line,
 * picks the first form of the command whose arguments can be read, finds a component to run it on
 * if need be, and invokes it. ConsoleWindow calls Enter, Complete and Close, and redraws from
 * Output on its own. Results, refusals and log entries meet in Output: Hear copies in what others
 * log, while Speak keeps out entries that the console shows in a line of its own.
 */
using System.Reflection;
using System.Text;
using Trellers.Engine.Input;

namespace Trellers.Engine.Console;

/// <summary>
/// The developer console: the commands of the world's assemblies, the line that runs them, its output and its window.
/// It exists for players only where the game makes it <see cref="IsAvailable"/>; then the backquote key opens the
/// window, and the backquote or escape closes it. A line that cannot run, runs nothing and says why.
/// </summary>
[ExecutionOrder(-900)]
public sealed class DevConsole : EngineSystem
{
    public const Key TOGGLE_KEY = Key.BACKQUOTE;
    public const int HISTORY_CAPACITY = 100;

    private const int MOST_SUGGESTIONS = 3;

    /// <summary>
    /// Scanning an assembly by reflection is slow, so the result outlives the world and a later
    /// console reuses it.
    /// </summary>
    private static readonly Dictionary<Assembly, List<(ConsoleCommandAttribute Declared, MethodInfo Method)>> DECLARED = [];

    private readonly List<ConsoleCommand> commands = [];
    private readonly Dictionary<string, List<ConsoleCommand>> commandsByName = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> history = [];
    private ConsoleWindow? window;
    private bool isSpeaking;

    public DevConsole()
    {
        foreach (var lAssembly in World.Current.Content.Types.Assemblies)
            Register(lAssembly);
        // The groups below are filled in this order, so of forms spelled alike Run tries the one
        // with fewer parameters first.
        commands.Sort(static (lLeft, lRight) => string.CompareOrdinal(lLeft.Name, lRight.Name) is not 0 and var lByName
            ? lByName
            : lLeft.Parameters.Count.CompareTo(lRight.Parameters.Count));
        foreach (var lCommand in commands)
        {
            if (!commandsByName.TryGetValue(lCommand.Name, out var lNamed))
                commandsByName[lCommand.Name] = lNamed = [];
            lNamed.Add(lCommand);
        }
        // Comes last, so what Register logs doesn't reach Output. OnShutdown must undo it, or the
        // static event would keep this console alive.
        Log.OnEntry += Hear;
    }

    public event Action? OnOpened;
    public event Action? OnClosed;

    public static DevConsole Current => World.Current.Get<DevConsole>();

    /// <summary>Whether a person may open it. Off unless the game turns it on; turning it off closes it.</summary>
    public bool IsAvailable
    {
        get;
        set
        {
            field = value;
            if (!value)
                Close();
        }
    }

    public bool IsOpen { get; private set; }

    /// <summary>Every command, by name; those of one name by their number of parameters.</summary>
    public IReadOnlyList<ConsoleCommand> Commands => commands;

    public ConsoleOutput Output { get; } = new();

    /// <summary>The lines entered in the window, oldest first, without repeats in a row.</summary>
    public IReadOnlyList<string> History => history;

    /// <summary>Made when first opened; none before.</summary>
    public ConsoleWindow? Window => window.OrNull();

    /// <summary>Shows the window and gives it the keyboard. Nothing unless available.</summary>
    public void Open()
    {
        if (!IsAvailable || IsOpen)
            return;
        IsOpen = true;
        if (!window.Exists())
            window = ConsoleWindow.Create(this);
        window.Show();
        Announce(OnOpened);
    }

    /// <summary>Hides the window and gives the keyboard back. Nothing when closed.</summary>
    public void Close()
    {
        if (!IsOpen)
            return;
        // Cleared before anything is called: the window's OnDestroy or a listener may call Close
        // again, which then ends at the check above.
        IsOpen = false;
        window.OrNull()?.Hide();
        Announce(OnClosed);
    }

    /// <summary>Runs a line as the window does, and keeps it in the history.</summary>
    public bool Enter(string aLine)
    {
        // Kept before running, so a line that is refused can be called back and corrected. Blank
        // lines and an exact repeat of the last one are left out: 'help', 'help', 'HELP' keeps
        // two.
        if (aLine.Trim().Length > 0 && (history.Count == 0 || history[^1] != aLine))
        {
            if (history.Count == HISTORY_CAPACITY)
                history.RemoveAt(0);
            history.Add(aLine);
        }
        return Run(aLine);
    }

    /// <summary>
    /// Runs a command with its arguments, like "player.add-xp 50". Whether it ran; when not, the output says why and
    /// nothing was called. What a command throws is logged and shown.
    /// </summary>
    public bool Run(string aLine)
    {
        Output.Add($"> {aLine}", ConsoleLineKind.ENTERED);
        List<Argument> arguments;
        try
        {
            arguments = ArgumentReader.Split(aLine);
        }
        catch (FormatException lError)
        {
            return Refuse($"Cannot read the line: {lError.Message}.");
        }
        if (arguments.Count == 0)
            return false;

        string name = arguments[0].Text;
        if (!commandsByName.TryGetValue(name, out var named))
            return Refuse(Unknown(name));
        arguments.RemoveAt(0);

        object?[]? values = null;
        ConsoleCommand? chosen = null;
        string? wrong = null;
        // Forms that don't take this number of arguments are passed over, and of those that can't
        // read them the first message is kept: 'give abc' against a single form taking a whole
        // number ends with that form's complaint, not with a miscount.
        foreach (var lCommand in named)
        {
            if (!lCommand.Takes(arguments.Count))
                continue;
            try
            {
                (values, chosen) = (lCommand.ReadArguments(arguments), lCommand);
                break;
            }
            catch (FormatException lError)
            {
                wrong ??= lError.Message;
            }
        }
        if (chosen is null)
            return Refuse($"{named[0].Name}: {wrong ?? Miscount(named, arguments)}. {UsageOf(named)}");

        // Looked up only once the arguments are read, so a typing mistake is reported before a
        // missing component. Static commands keep null.
        Component? target = null;
        if (chosen.IsOnComponent && (target = FindTarget(chosen.DeclaringType)) is null)
            return Refuse($"{chosen.Name}: there is no {chosen.DeclaringType.Name} in the open scenes to run it on.");

        try
        {
            if (chosen.Invoke(target, values!) is { } lResult)
                Output.Add(lResult.ToString() ?? "", ConsoleLineKind.RESULT);
            return true;
        }
        catch (CommandFailedException lError) when (lError.InnerException is CommandRefusedException lRefusal)
        {
            // A command turns a request down by throwing CommandRefusedException, which counts as
            // not run and is logged as a warning. This catch must stand before the general one,
            // which would take it too.
            return Refuse($"{chosen.Name}: {lRefusal.Message}");
        }
        catch (CommandFailedException lError)
        {
            // The command did start, so the answer is true. The exception itself goes to the log,
            // and Output gets one short line instead of the log entry.
            Speak(() => Log.Exception(lError.InnerException!, $"console command {chosen.Name}"));
            Output.Add($"{chosen.Name} failed: {lError.Message}", ConsoleLineKind.ERROR);
            return true;
        }
    }

    /// <summary>
    /// The command name that the start of a line can grow to: the only one it begins, or as much as all those it begins
    /// share. Those it begins are listed in the caller's list.
    /// </summary>
    public string Complete(string aStart, List<string> aCandidates)
    {
        aCandidates.Clear();
        foreach (string lName in commandsByName.Keys)
        {
            if (lName.StartsWith(aStart, StringComparison.OrdinalIgnoreCase))
                aCandidates.Add(lName);
        }
        aCandidates.Sort(StringComparer.Ordinal);
        if (aCandidates.Count == 0)
            return aStart;

        // Shortened name by name to the common beginning: 'player.add-xp' and 'player.heal' leave
        // 'player.'. The spelling is that of the first name in ordinal order, so 'PL' comes back
        // as 'player.'.
        string shared = aCandidates[0];
        foreach (string lName in aCandidates)
        {
            int length = 0;
            while (length < shared.Length && length < lName.Length && char.ToLowerInvariant(shared[length]) == char.ToLowerInvariant(lName[length]))
                length++;
            shared = shared[..length];
        }
        // StartsWith and the loop fold case by different rules, so for rare letters the shared
        // part could come out shorter than the start, which is then given back uncut.
        return shared.Length >= aStart.Length ? shared : aStart;
    }

    protected internal override void OnInput()
    {
        // Only opens: once open, the window has the focus and handles the same key itself. While
        // something else holds the focus, the key is left to it.
        if (IsAvailable && !IsOpen && InputHub.Current.KeyboardFocus is null && Keyboard.WasPressed(TOGGLE_KEY))
            Open();
    }

    protected internal override void OnShutdown() => Log.OnEntry -= Hear;

    [ConsoleCommand("help", "Lists every command, or tells how to use the one named.")]
    private static string Help(string aCommand = "")
    {
        var console = Current;
        var text = new StringBuilder();
        if (aCommand.Length > 0)
        {
            if (!console.commandsByName.TryGetValue(aCommand, out var named))
                return console.Unknown(aCommand);
            foreach (var lCommand in named)
                text.Append(lCommand.Usage).Append('\n').Append(lCommand.Description.Length > 0 ? $"  {lCommand.Description}\n" : "");
            return text.ToString();
        }

        text.Append("Commands (help NAME for one, Tab completes a name, Page Up and Down scroll):\n");
        foreach (var lCommand in console.commands)
            text.Append(lCommand.Usage).Append(lCommand.Description.Length > 0 ? $"  - {lCommand.Description}\n" : "\n");
        return text.ToString();
    }

    /// <summary>
    /// An active and enabled component wins at once; otherwise the first inactive one found is
    /// taken, and null means there is none. Subclasses of the type count too.
    /// </summary>
    private static Component? FindTarget(Type aType)
    {
        Component? inactive = null;
        foreach (var lComponent in World.Current.Scenes.FindAll<Component>(aIncludeInactive: true))
        {
            if (!aType.IsInstanceOfType(lComponent))
                continue;
            if (lComponent.IsActiveAndEnabled)
                return lComponent;
            inactive ??= lComponent;
        }
        return inactive;
    }

    private static string Miscount(List<ConsoleCommand> aNamed, List<Argument> aArguments)
    {
        // The argument count is also the index of the first parameter left out. With required
        // parameters amount and who, one argument gives 'who is missing'.
        if (aArguments.Count < aNamed.Min(lCommand => lCommand.RequiredCount))
        {
            var fewest = aNamed.MinBy(lCommand => lCommand.RequiredCount)!;
            return $"{fewest.Parameters[aArguments.Count].Name} is missing";
        }
        int most = aNamed.Max(lCommand => lCommand.Parameters.Count);
        if (aArguments.Count > most)
        {
            var extra = aArguments[most..];
            string typed = string.Join(' ', extra.Select(lArgument => lArgument.Text));
            return extra.Count == 1 ? $"'{typed}' is one argument too many" : $"'{typed}' are {extra.Count} arguments too many";
        }
        // Reached when the count falls between forms, such as two arguments for forms of one and
        // three.
        return $"no form of it takes {aArguments.Count} arguments";
    }

    private static string UsageOf(List<ConsoleCommand> aNamed) => $"Usage: {string.Join(" or ", aNamed.Select(lCommand => lCommand.Usage))}";

    /// <summary>Edits of one or two letters away; "Type help" for the rest.</summary>
    private string Unknown(string aName)
    {
        // Case doesn't count. 'hepl' is two edits from 'help', as a swap of neighbours costs two,
        // and is still suggested.
        var near = commandsByName.Keys
            .Select(lName => (Name: lName, Distance: Distance(aName.ToLowerInvariant(), lName.ToLowerInvariant())))
            .Where(lNear => lNear.Distance <= 2)
            .OrderBy(lNear => lNear.Distance).ThenBy(lNear => lNear.Name, StringComparer.Ordinal)
            .Take(MOST_SUGGESTIONS)
            .Select(lNear => lNear.Name)
            .ToList();
        string suggestion = near.Count > 0 ? $" Did you mean {string.Join(" or ", near)}?" : "";
        return $"There is no command '{aName}'.{suggestion} Type help to list them.";
    }

    /// <summary>
    /// Levenshtein distance with one row in place of a table. After each outer round row[n] holds
    /// the edits from the letters of aLeft read so far to the first n of aRight; at the start that
    /// is n insertions. From 'hlp' to 'help' it is 1.
    /// </summary>
    private static int Distance(string aLeft, string aRight)
    {
        int[] row = [.. Enumerable.Range(0, aRight.Length + 1)];
        for (int lLeft = 1; lLeft <= aLeft.Length; lLeft++)
        {
            int diagonal = row[0];
            row[0] = lLeft;
            for (int lRight = 1; lRight <= aRight.Length; lRight++)
            {
                // Saved before it is overwritten, as the next column needs the old value for its
                // diagonal.
                int above = row[lRight];
                row[lRight] = Math.Min(Math.Min(row[lRight] + 1, row[lRight - 1] + 1), diagonal + (aLeft[lLeft - 1] == aRight[lRight - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[^1];
    }

    private static List<(ConsoleCommandAttribute, MethodInfo)> DeclaredIn(Assembly aAssembly)
    {
        if (DECLARED.TryGetValue(aAssembly, out var declared))
            return declared;
        // DeclaredOnly leaves inherited methods to the class that declares them, so a base class's
        // command isn't found again in its subclasses.
        const BindingFlags EVERY_METHOD = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        DECLARED[aAssembly] = declared = [];
        foreach (var lType in aAssembly.GetTypes())
        {
            foreach (var lMethod in lType.GetMethods(EVERY_METHOD))
            {
                foreach (var lDeclared in lMethod.GetCustomAttributes<ConsoleCommandAttribute>())
                    declared.Add((lDeclared, lMethod));
            }
        }
        return declared;
    }

    private void Register(Assembly aAssembly)
    {
        foreach (var (lDeclared, lMethod) in DeclaredIn(aAssembly))
        {
            string where = $"{lMethod.DeclaringType!.Name}.{lMethod.Name}";
            if (ConsoleCommand.Fault(lMethod, lDeclared.Name) is { } lFault)
            {
                Log.Error($"Console: {where} is no command: {lFault}.");
                continue;
            }
            var command = new ConsoleCommand(lDeclared.Name, lDeclared.Description, lMethod);
            // Commands may share a name, compared without case, only if their signatures differ;
            // the one registered first stays. The search goes through the list because
            // commandsByName isn't filled until registration is over.
            if (commands.Find(lKnown => lKnown.Name.Equals(command.Name, StringComparison.OrdinalIgnoreCase) && lKnown.Signature == command.Signature) is { } lTwin)
            {
                Log.Error($"Console: {where} is no command: '{command.Name}' with these parameters is declared by {lTwin.DeclaringType.Name} already.");
                continue;
            }
            commands.Add(command);
        }
    }

    /// <summary>
    /// Gives back false so that Run can return it directly. The message is an error in the output
    /// but a warning in the log.
    /// </summary>
    private bool Refuse(string aMessage)
    {
        Output.Add(aMessage, ConsoleLineKind.ERROR);
        Speak(() => Log.Warning($"Console: {aMessage}"));
        return false;
    }

    /// <summary>Logs without the line coming back to the output.</summary>
    private void Speak(Action aLog)
    {
        // Hear skips entries while this is set. The finally clears it even if logging throws, or
        // log entries would stay out of the output from then on.
        isSpeaking = true;
        try
        {
            aLog();
        }
        finally
        {
            isSpeaking = false;
        }
    }

    private void Hear(LogEntry aEntry)
    {
        if (isSpeaking)
            return;
        var kind = aEntry.Level switch
        {
            LogLevel.WARNING => ConsoleLineKind.WARNING,
            LogLevel.ERROR => ConsoleLineKind.ERROR,
            _ => ConsoleLineKind.INFO,
        };
        Output.Add(aEntry.Message, kind);
    }

    /// <summary>
    /// Calls listeners one by one, so that one that throws is logged and neither stops the others
    /// nor breaks Open or Close. An event without listeners gives nothing to loop over.
    /// </summary>
    private static void Announce(Action? aListeners)
    {
        foreach (var lListener in Delegate.EnumerateInvocationList(aListeners))
        {
            try
            {
                lListener();
            }
            catch (Exception lError)
            {
                Log.Exception(lError, $"console listener {lListener.Method.DeclaringType?.Name}.{lListener.Method.Name}");
            }
        }
    }
}
