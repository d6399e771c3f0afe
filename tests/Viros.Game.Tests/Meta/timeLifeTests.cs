/*
 * Tests the energy that levels cost and that time gives back: five units a level, five units every
 * five minutes, up to 25. Open builds a headless world with the language, notification and energy
 * components on a clock moved by hand, and Run.Pass advances that clock and runs one frame. The
 * settings store belongs to the test and not to the run, so calling Open twice imitates closing
 * the game and starting it again later. Energy, due time and reminder are then read from the
 * service, the store and the notification component.
 */
using System.Globalization;
using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Meta;
using Viros.Game.Services;

namespace Viros.Game.Tests.Meta;

public class timeLifeTests : IDisposable
{
    /// <summary>
    /// A fixed moment with an offset of its own, so results do not depend on the machine's time
    /// zone.
    /// </summary>
    static readonly DateTimeOffset Opened = new(2024, 12, 17, 18, 48, 5, TimeSpan.FromHours(-3));

    /// <summary>
    /// The random name gives each test instance a folder of its own, so tests cannot meet each
    /// other's files.
    /// </summary>
    readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "viros-energy-" + Guid.NewGuid().ToString("N"));
    readonly MemorySettingsStore _store = new();

    public void Dispose()
    {
        // The folder may never have been created, and deleting a missing one would throw.
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }

    /// <summary>One run of the game: the energy service and the notification service, on a clock of the test's own.</summary>
    sealed class Run
    {
        public required HeadlessHost Host { get; init; }
        public required ManualClock Clock { get; init; }
        public required timeLife Energy { get; init; }
        public required localNotification Notifications { get; init; }

        /// <summary>
        /// The whole span passes before a single frame, so the service sees one jump and must catch
        /// up on it in that frame.
        /// </summary>
        public void Pass(TimeSpan span)
        {
            Clock.Advance(span);
            Host.Step();
        }
    }

    Run Open(DateTimeOffset at)
    {
        var clock = new ManualClock(at);
        var host = new HeadlessHost(new WorldServices
        {
            Clock = clock,
            Settings = _store,
            Resources = FolderResources.Packaged(),
            Device = new HeadlessDevice { PersistentDataPath = _dataFolder },
        });
        // The language object is created before the services, whose reminder takes its title and
        // text from languageSystem.instance.
        var language = host.World.Create("language");
        language.Tag = "Language";
        language.AddComponent<languageSystem>();
        var services = host.World.Create("services");
        services.Tag = "lifeTimer";
        var notifications = services.AddComponent<localNotification>();
        var energy = services.AddComponent<timeLife>();
        // One frame lets the components start, so energy and due time are already loaded when the
        // run is handed out.
        host.Step();
        return new Run { Host = host, Clock = clock, Energy = energy, Notifications = notifications };
    }

    [Fact]
    public void A_fresh_install_starts_full_without_a_reminder()
    {
        var run = Open(Opened);

        Assert.Equal(25, _store.GetInt("currentEnergy"));
        Assert.Equal("25/25", run.Energy.energyTex);
        Assert.False(run.Energy.isRestoring);
        Assert.Null(run.Notifications.pending);
    }

    [Fact]
    public void One_level_from_full_sets_the_next_step_five_minutes_ahead_and_asks_for_one_reminder()
    {
        var run = Open(Opened);

        run.Energy.useEnergy();
        Assert.Equal("20/25", run.Energy.energyTex);
        Assert.Equal(Opened.AddMinutes(5), run.Energy.nextEnergy);
        var reminder = run.Notifications.pending;
        Assert.Equal(Opened.AddMinutes(5), reminder?.FireTime);
        Assert.Equal(languageSystem.instance!.TextAt(TextIds.EnergyNotificationTitle), reminder?.Title);
        Assert.Equal(languageSystem.instance!.TextAt(TextIds.EnergyNotificationText), reminder?.Text);
        // Without this, two empty texts would match each other above and a missing translation
        // would go unnoticed.
        Assert.NotEqual("", reminder?.Title);

        run.Pass(TimeSpan.FromMilliseconds(500));
        // With 4 minutes 59.5 seconds left, the countdown drops the fraction instead of rounding
        // up to 05:00.
        Assert.Equal("04:59", run.Energy.timerValue);
        Assert.Equal(20, _store.GetInt("currentEnergy"));
        Assert.True(run.Energy.isRestoring);
    }

    [Fact]
    public void Spending_while_refilling_keeps_the_due_time_and_the_reminder()
    {
        var run = Open(Opened);
        run.Energy.useEnergy();
        run.Pass(TimeSpan.FromMinutes(2));
        var reminder = run.Notifications.pending;

        run.Energy.useEnergy();
        run.Pass(TimeSpan.FromSeconds(1));

        Assert.Equal("15/25", run.Energy.energyTex);
        // The due time still counts from the first spending; counted from the second it would be
        // seven minutes after the opening.
        Assert.Equal(Opened.AddMinutes(5), run.Energy.nextEnergy);
        // Same object, so the reminder was not cancelled and asked for again.
        Assert.Same(reminder, run.Notifications.pending);
    }

    [Fact]
    public void Refill_steps_come_every_five_minutes_until_full()
    {
        var run = Open(Opened);
        run.Energy.useEnergy();
        run.Energy.useEnergy();

        // One second past the step, 15 becomes 20 and the next step is due ten minutes after the
        // opening, which leaves 04:59.
        run.Pass(TimeSpan.FromMinutes(5) + TimeSpan.FromSeconds(1));
        Assert.Equal("20/25", run.Energy.energyTex);
        Assert.Equal("04:59", run.Energy.timerValue);

        run.Pass(TimeSpan.FromMinutes(5));
        Assert.Equal("25/25", run.Energy.energyTex);
        // The refilling flag is read after one more frame, in which no time passes.
        run.Pass(TimeSpan.Zero);
        Assert.False(run.Energy.isRestoring);
        Assert.Equal(25, _store.GetInt("currentEnergy"));
    }

    // Closed at 10/25 one minute before the next step; reopened later. The steps fall at +1, +6,
    // +11 minutes after closing; the next one stays on that grid.
    [Theory]
    [InlineData(12, "25/25", 25, null)]
    [InlineData(7, "20/25", 20, 11)]
    public void Time_spent_closed_is_refilled_in_whole_steps_on_the_next_start(
        int minutesClosed, string text, int energy, int? nextStepAfterClosing)
    {
        var first = Open(Opened);
        // Three levels bring 25 down to 10. Four minutes later one minute is left, so closing
        // happens on the grid described above.
        for (int i = 0; i < 3; i++) first.Energy.useEnergy();
        first.Pass(TimeSpan.FromMinutes(4));
        Assert.Equal("10/25", first.Energy.energyTex);
        Assert.Equal("01:00", first.Energy.timerValue);
        var closed = first.Clock.Now;

        // The first run gets no more frames, so from here only the second one works on the shared
        // store.
        var second = Open(closed.AddMinutes(minutesClosed));

        Assert.Equal(text, second.Energy.energyTex);
        Assert.Equal(energy, _store.GetInt("currentEnergy"));
        if (nextStepAfterClosing is int minutes)
        {
            Assert.Equal(closed.AddMinutes(minutes), second.Energy.nextEnergy);
            // After seven minutes the steps at +1 and +6 have given 10 units, and the step at +11
            // is 11 - 7 = 4 minutes away. After twelve minutes three steps have filled it up.
            Assert.Equal("04:00", second.Energy.timerValue);
        }
    }

    [Theory]
    [InlineData(1, "04:59")]
    [InlineData(55, "04:05")]
    [InlineData(255, "00:45")]
    [InlineData(299, "00:01")]
    public void The_countdown_shows_two_digit_minutes_and_two_digit_seconds(int secondsPassed, string countdown)
    {
        var run = Open(Opened);
        run.Energy.useEnergy();

        // The countdown is 300 seconds less those passed: 255 leaves 45, shown as "00:45", and 55
        // leaves 245, shown as "04:05".
        run.Pass(TimeSpan.FromSeconds(secondsPassed));

        Assert.Equal(countdown, run.Energy.timerValue);
    }

    [Fact]
    public void Below_one_levels_cost_the_energy_text_is_the_countdown()
    {
        var run = Open(Opened);
        // Five levels at five units each use up all 25, which leaves too little for another level.
        for (int i = 0; i < 5; i++) run.Energy.useEnergy();

        run.Pass(TimeSpan.FromSeconds(30));
        // The energy text is read after a second frame, in which the clock stands still.
        run.Pass(TimeSpan.Zero);

        Assert.Equal(0, _store.GetInt("currentEnergy"));
        Assert.Equal("04:30", run.Energy.energyTex);
    }

    [Fact]
    public void Energy_granted_through_the_store_while_refilling_is_added_not_written_over()
    {
        var run = Open(Opened);
        run.Energy.useEnergy();
        run.Energy.useEnergy();
        run.Pass(TimeSpan.FromSeconds(1));

        // This imitates another part of the game granting energy through the store: 15 + 5 = 20.
        // The service must take that value over in its next frame, not write back the 15 it
        // remembered.
        _store.SetInt("currentEnergy", _store.GetInt("currentEnergy") + 5);
        run.Pass(TimeSpan.FromSeconds(1));

        Assert.Equal(20, run.Energy.currentEnergy);
        Assert.Equal(20, _store.GetInt("currentEnergy"));
        Assert.Equal("20/25", run.Energy.energyTex);
        Assert.Equal(Opened.AddMinutes(5), run.Energy.nextEnergy);
    }

    [Fact]
    public void Energy_granted_above_the_maximum_is_kept_and_spent_like_any_other()
    {
        var run = Open(Opened);
        _store.SetInt("currentEnergy", 30);
        run.Pass(TimeSpan.FromSeconds(1));
        Assert.Equal(30, run.Energy.currentEnergy);

        // From 30 this leaves 25, which is still full, so no refill starts and no reminder is
        // asked for.
        run.Energy.useEnergy();
        run.Pass(TimeSpan.FromSeconds(1));
        Assert.Equal(25, _store.GetInt("currentEnergy"));
        Assert.False(run.Energy.isRestoring);
        Assert.Null(run.Notifications.pending);

        // Only this spending goes below the maximum, so refilling and the reminder begin here.
        run.Energy.useEnergy();
        run.Pass(TimeSpan.FromSeconds(1));
        Assert.Equal(20, _store.GetInt("currentEnergy"));
        Assert.True(run.Energy.isRestoring);
        Assert.NotNull(run.Notifications.pending);
    }

    [Fact]
    public void Stored_dates_read_back_exactly_whatever_the_culture_at_reading()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("pt-BR");
            // The extra ticks give the date a fraction of a second, which would be lost if the
            // text held whole seconds only.
            var first = Open(Opened.AddTicks(1234567));
            first.Energy.useEnergy();
            first.Pass(TimeSpan.FromSeconds(1));
            var due = first.Energy.nextEnergy;

            // The two cultures put day and month in different order, so a date stored in the
            // culture's own form would be misread or rejected here.
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            var second = Open(first.Clock.Now);

            Assert.Equal(due, second.Energy.nextEnergy);
            // Two DateTimeOffset values are equal when they mean the same instant, so the offset
            // needs a check of its own.
            Assert.Equal(due.Offset, second.Energy.nextEnergy.Offset);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    // Texts that older builds wrote in a culture's general form are still read; anything else is now.
    [Theory]
    [InlineData("en-US", "12/17/2024 6:48:05 PM", true)]
    [InlineData("de-DE", "17.12.2024 18:48:05", true)]
    [InlineData("de-DE", "12/17/2024 18:48:05", true)]
    [InlineData("en-US", "not a date", false)]
    [InlineData("en-US", "", false)]
    public void Date_texts_in_other_forms_are_read_or_taken_as_now(string cultureName, string text, bool readable)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(cultureName);
            var run = Open(Opened);

            // The third case has no valid reading in German order, where 17 would be the month, so
            // a month-first reading must be tried as well.
            var date = run.Energy.StringToDate(text);

            // Only the date and clock time are compared, leaving the offset out. An unreadable
            // text gives the clock's present time, which is still Opened because no time was
            // passed.
            if (readable) Assert.Equal(new DateTime(2024, 12, 17, 18, 48, 5), date.DateTime);
            else Assert.Equal(Opened, date);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void An_unreadable_stored_date_reads_as_now()
    {
        // Energy below the maximum makes the service need the stored due time, which cannot be
        // read.
        _store.SetInt("currentEnergy", 10);
        _store.SetString("nextEnergy", "garbage");

        var run = Open(Opened);

        Assert.Equal(Opened, run.Energy.nextEnergy);
        // The due time becomes the present, yet the opening itself grants no step: the energy is
        // still 10.
        Assert.Equal(10, run.Energy.currentEnergy);
        Assert.True(run.Energy.isRestoring);
    }

    [Fact]
    public void A_second_energy_service_removes_itself()
    {
        var run = Open(Opened);
        var copy = run.Host.World.Create("copy");
        copy.Tag = "lifeTimer";
        copy.AddComponent<timeLife>();

        run.Host.Step();

        // The copy's whole object is destroyed, not just its component, and the first service
        // stays the shared instance.
        Assert.True(copy.IsDestroyed);
        Assert.Same(run.Energy, timeLife.instance);
    }
}
