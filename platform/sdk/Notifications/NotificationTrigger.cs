using System.Text.Json.Serialization;

namespace Kestrin.Sdk.Notifications;

/// <summary>When a notification fires.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(TimeIntervalTrigger), "interval")]
[JsonDerivedType(typeof(CalendarTrigger), "calendar")]
public abstract record NotificationTrigger(bool Repeats);

/// <summary>After a time interval, counted from scheduling.</summary>
/// <param name="Interval">The time until it fires.</param>
/// <param name="Repeats">Whether it fires again after each interval.</param>
public sealed record TimeIntervalTrigger(TimeSpan Interval, bool Repeats) : NotificationTrigger(Repeats);

/// <summary>At calendar date components; components left null match any value.</summary>
/// <param name="Year">The year, or null.</param>
/// <param name="Month">The month, or null.</param>
/// <param name="Day">The day of the month, or null.</param>
/// <param name="Hour">The hour, or null.</param>
/// <param name="Minute">The minute, or null.</param>
/// <param name="Second">The second, or null.</param>
/// <param name="Repeats">Whether it fires each time the components match.</param>
public sealed record CalendarTrigger(int? Year, int? Month, int? Day, int? Hour, int? Minute, int? Second, bool Repeats) : NotificationTrigger(Repeats);
