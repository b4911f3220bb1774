namespace Framework;

/// <summary>The framework's callback with no arguments and no result.</summary>
public delegate void H_Action();

/// <summary>The framework's callback with 1 argument and no result.</summary>
public delegate void H_Action<T1>(T1 t1);

/// <summary>The framework's callback with 2 arguments and no result.</summary>
public delegate void H_Action<T1, T2>(T1 t1, T2 t2);

/// <summary>The framework's callback with 3 arguments and no result.</summary>
public delegate void H_Action<T1, T2, T3>(T1 t1, T2 t2, T3 t3);

/// <summary>The framework's callback with 4 arguments and no result.</summary>
public delegate void H_Action<T1, T2, T3, T4>(T1 t1, T2 t2, T3 t3, T4 t4);

/// <summary>The framework's callback with 5 arguments and no result.</summary>
public delegate void H_Action<T1, T2, T3, T4, T5>(T1 t1, T2 t2, T3 t3, T4 t4, T5 t5);

/// <summary>The framework's callback with 6 arguments and no result.</summary>
public delegate void H_Action<T1, T2, T3, T4, T5, T6>(T1 t1, T2 t2, T3 t3, T4 t4, T5 t5, T6 t6);

/// <summary>The framework's callback with 7 arguments and no result.</summary>
public delegate void H_Action<T1, T2, T3, T4, T5, T6, T7>(T1 t1, T2 t2, T3 t3, T4 t4, T5 t5, T6 t6, T7 t7);

/// <summary>The framework's callback with 8 arguments and no result.</summary>
public delegate void H_Action<T1, T2, T3, T4, T5, T6, T7, T8>(T1 t1, T2 t2, T3 t3, T4 t4, T5 t5, T6 t6, T7 t7, T8 t8);

/// <summary>The framework's callback with 9 arguments and no result.</summary>
public delegate void H_Action<T1, T2, T3, T4, T5, T6, T7, T8, T9>(T1 t1, T2 t2, T3 t3, T4 t4, T5 t5, T6 t6, T7 t7, T8 t8, T9 t9);

/// <summary>The framework's callback with 10 arguments and no result.</summary>
public delegate void H_Action<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(T1 t1, T2 t2, T3 t3, T4 t4, T5 t5, T6 t6, T7 t7, T8 t8, T9 t9, T10 t10);
