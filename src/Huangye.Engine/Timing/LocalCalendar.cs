namespace Huangye.Engine.Timing;

/// <summary>The device's local date and time. Tests and debug tools may replace the source to travel in time.</summary>
public sealed class LocalCalendar
{
    public Func<DateTime> Source { get; set; } = () => DateTime.Now;

    public DateTime Now => Source();
}
