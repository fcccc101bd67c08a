using VexCity.Content.City;

namespace VexCity.Content.Tests.City;

/// <summary>The layouts the plan tests look at, each generated once for all of them.</summary>
public sealed class CityPlans
{
    public static readonly TheoryData<int> Layouts = [1, 2, 5, 23];

    private readonly Dictionary<int, CityPlan> plans = [];

    public CityPlan this[int layout]
    {
        get
        {
            lock (plans)
            {
                if (!plans.TryGetValue(layout, out var plan)) plans[layout] = plan = CityGenerator.Generate(layout);
                return plan;
            }
        }
    }
}
