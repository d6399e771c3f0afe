using System.Collections;
using System.Globalization;
using Viros.Engine.Routines;
using Viros.Engine.Scenes;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Services;

namespace Viros.Game.Meta;

/// <summary>
/// The energy service: owns the energy count, spends it, refills it over real time (also while the
/// game is closed, through the stored due date), keeps the countdown texts and asks for the refill
/// reminder.
/// </summary>
public sealed class timeLife : Behaviour
{
    /// <summary>The tag of the service's object.</summary>
    public const string LifeTimerTag = "lifeTimer";
    public const string EnergyKey = "currentEnergy";
    public const string NextEnergyKey = "nextEnergy";
    public const string LastEnergyKey = "lastEnergy";
    /// <summary>Energy one level costs, and one refill step gives.</summary>
    public const int Step = 5;
    /// <summary>What the energy text shows once the pool is full.</summary>
    public const string FullText = "25/25";

    public static timeLife? instance;

    /// <summary>Countdown to the next refill step, as 04:05.</summary>
    public string timerValue = "";
    /// <summary>What the screens show: count/max, the countdown below one level's cost, or "25/25" when full.</summary>
    public string energyTex = "";
    public int maxEnergy = 25;
    public int currentEnergy;
    /// <summary>Minutes per refill step.</summary>
    public int restoreDuraction = 5;
    public DateTimeOffset nextEnergy;
    public DateTimeOffset lastEnergy;
    public bool isRestoring = true;

    // The count this service last read from or wrote to the store: anything above it in the store
    // was granted by someone else (a reward) and is added to the count instead of written over.
    int _storedEnergy;

    DateTimeOffset Now => World.Clock.Now;

    protected override void Awake()
    {
        if (!LongLived.Claim(ref instance, this)) return;
        if (!World.Settings.HasKey(EnergyKey)) World.Settings.SetInt(EnergyKey, maxEnergy);
    }

    protected override void Start()
    {
        Load();
        StartRoutine(restoreEnergy());
    }

    protected override void Update()
    {
        if (!TakeGrants()) return;
        updateEnergy();
        if (currentEnergy >= maxEnergy) energyTex = FullText;
        Save();
    }

    public void Load()
    {
        currentEnergy = World.Settings.GetInt(EnergyKey);
        _storedEnergy = currentEnergy;
        nextEnergy = StringToDate(World.Settings.GetString(NextEnergyKey));
        lastEnergy = StringToDate(World.Settings.GetString(LastEnergyKey));
    }

    public void Save()
    {
        TakeGrants();
        World.Settings.SetInt(EnergyKey, currentEnergy);
        _storedEnergy = currentEnergy;
        World.Settings.SetString(NextEnergyKey, DateToString(nextEnergy));
        World.Settings.SetString(LastEnergyKey, DateToString(lastEnergy));
    }

    /// <summary>The stored form of a date: invariant round-trip text with the offset, read back exactly.</summary>
    public static string DateToString(DateTimeOffset date) => date.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// A stored date: the round-trip form first, then the current culture's form, then the invariant
    /// one (texts written by older builds); empty or unreadable text reads as now.
    /// </summary>
    public DateTimeOffset StringToDate(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return Now;
        if (DateTimeOffset.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return date;
        if (DateTimeOffset.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out date)) return date;
        if (DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out date)) return date;
        return Now;
    }

    public static DateTimeOffset AddDuration(DateTimeOffset dateTime, int duration) => dateTime.AddMinutes(duration);

    /// <summary>
    /// Spends one level's energy. Callers check the stored pool first (at least 5). Leaving a full
    /// pool sets the next refill 5 minutes ahead and asks for the reminder at that time.
    /// </summary>
    public void useEnergy()
    {
        TakeGrants();
        currentEnergy -= Step;
        updateEnergy();
        bool startRefill = !isRestoring;
        bool leftFull = startRefill && maxEnergy == currentEnergy + Step;
        if (leftFull) nextEnergy = AddDuration(Now, restoreDuraction);
        // Saved here, not only by the refill routine: a spend that leaves the pool at or above the
        // maximum (after a reward took it beyond) starts no refill step that would record it.
        Save();
        if (leftFull) RemindAt(nextEnergy);
        if (startRefill) StartRoutine(restoreEnergy());
    }

    /// <summary>Spends one level's energy through the live energy service, or in the store when none runs (a level opened directly).</summary>
    public static void Spend(World world)
    {
        if (LongLived.Live(instance, world) is { } energy) energy.useEnergy();
        else PlayerKeys.currentEnergy.Add(world.Settings, -Step);
    }

    public void updateEnergy() =>
        energyTex = currentEnergy >= Step
            ? currentEnergy.ToString(CultureInfo.InvariantCulture) + "/" + maxEnergy.ToString(CultureInfo.InvariantCulture)
            : timerValue;

    public void updateEnergyTimer()
    {
        if (currentEnergy >= maxEnergy)
        {
            energyTex = FullText;
            return;
        }
        var left = nextEnergy - Now;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        timerValue = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", left.Minutes, left.Seconds);
    }

    /// <summary>Refills one step per period that has passed, once a frame, until the pool is full.</summary>
    public IEnumerator restoreEnergy()
    {
        updateEnergyTimer();
        isRestoring = true;
        while (true)
        {
            if (currentEnergy >= maxEnergy)
            {
                isRestoring = false;
                yield break;
            }
            var now = Now;
            var due = nextEnergy;
            bool applied = false;
            while (now > due && currentEnergy < maxEnergy)
            {
                currentEnergy += Step;
                updateEnergy();
                if (lastEnergy > due) due = lastEnergy;
                due = AddDuration(due, restoreDuraction);
                applied = true;
            }
            if (applied)
            {
                nextEnergy = due;
                lastEnergy = Now;
            }
            updateEnergy();
            updateEnergyTimer();
            Save();
            yield return WaitForFrame.Instance;
        }
    }

    /// <summary>Adds to the count what others granted through the store since this service last saved.</summary>
    bool TakeGrants()
    {
        int stored = World.Settings.GetInt(EnergyKey);
        if (stored <= _storedEnergy) return false;
        currentEnergy += stored - _storedEnergy;
        _storedEnergy = stored;
        return true;
    }

    void RemindAt(DateTimeOffset due)
    {
        var notifications = LongLived.Live(localNotification.instance, World);
        if (notifications == null) return;
        var language = LongLived.Live(languageSystem.instance, World);
        notifications.send_Notification(
            language?.TextAt(TextIds.EnergyNotificationTitle) ?? "",
            language?.TextAt(TextIds.EnergyNotificationText) ?? "",
            language?.TextAt(TextIds.EnergyNotificationSubtitle) ?? "",
            due);
    }
}
