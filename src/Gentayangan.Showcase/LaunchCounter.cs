/*
 * Raises the stored launch number by one when the component starts, writes it back, and shows it
 * on the label and as pillars. All of this happens once, in OnStart, so Label, PillarMaterial and
 * PillarSpacing must be set before then; later changes to them do not rebuild the row.
 */
using Gentayangan.Engine;
using System.Numerics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.UI;

namespace Gentayangan.Showcase;

/// <summary>
/// Counts launches in the stored settings ("LaunchCount") and shows the count as a row of glowing pillars
/// (at most <see cref="MaxPillars"/>).
/// </summary>
public sealed class LaunchCounter : Component
{
    public const string Key = "LaunchCount";
    public const int MaxPillars = 20;

    /// <summary>This launch's number (1 on the first run).</summary>
    public int LaunchCount;
    public int PillarsShown;
    public float PillarSpacing = 0.5f;
    public Material? PillarMaterial;
    public UiText? Label;

    protected override void OnStart()
    {
        var settings = Runtime.GetService<StoredSettings>();
        if (settings is null)
        {
            Log.Write("Launch counter: no stored settings, the count is not kept");
            LaunchCount = 1;
        }
        else
        {
            // Counts starts of this component, not of the process: building the scene again in the
            // same run adds another.
            LaunchCount = StoredSettings.AddSaturated(settings.GetInt(Key), 1);
            settings.SetInt(Key, LaunchCount);
        }
        Log.Write($"Launch count: {LaunchCount}");
        if (Label.Alive()) Label.Text = $"Launch {LaunchCount}";
        ShowPillars();
    }

    private void ShowPillars()
    {
        PillarsShown = Math.Min(LaunchCount, MaxPillars);
        var mesh = Primitives.Get(PrimitiveShape.Cylinder);
        // Centres the row on the object: 3 pillars at 0.5 start at -0.5 and end at 0.5, 20 run
        // from -4.75 to 4.75.
        var start = -(PillarsShown - 1) * PillarSpacing / 2;
        for (var i = 0; i < PillarsShown; i++)
        {
            var pillar = GameObject.CreateChild($"Pillar {i + 1}", new Vector3(start + i * PillarSpacing, 0.4f, 0));
            pillar.Transform.LocalScale = new Vector3(0.22f, 0.8f, 0.22f);
            pillar.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Material = PillarMaterial;
            });
        }
    }
}
