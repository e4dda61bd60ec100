namespace Gentayangan.Game.Content.Enemies;

/// <summary>The armed enemies and bosses: the cemetery's winged beast, the hill's giant and the two kinds of guard.</summary>
public enum EnemyKind
{
    NagaBersayap,
    ButoIjo,
    PenjagaTongkat,
    PenjagaObor,
}
