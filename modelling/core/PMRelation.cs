namespace PM;

/// <summary>A two-way link between two parameters, with an expression for each direction.</summary>
[Serializable]
public partial class PMRelation
{
    PMParameter? m_pA;
    PMParameter? m_pB;

    public PMParameter? pA { get => m_pA; set => m_pA = value; }
    public PMParameter? pB { get => m_pB; set => m_pB = value; }
}
