namespace Kelvarn.Services;

/// <summary>Crash-report breadcrumbs and analytics events of these services.</summary>
public interface IServiceLog
{
    void Crumb(string line);
    void Event(string name, params (string key, object value)[] parameters);
}
