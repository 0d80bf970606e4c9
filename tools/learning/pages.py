#!/usr/bin/env python3
"""Writes the learning screens' templates (content/templates/learning/*.json, and the practice
half in content/templates/practice/ that runs the book's exercise).

The guided spell page and the book's spell pages repeat the same pieces (seven rune slots on a
hexagon, eight cards, rows); they are laid out here once, with their geometry as numbers, and
written as ordinary hand-readable templates. Run it again after changing a number."""
import json, math, os

root = os.path.join(os.path.dirname(__file__), '..', '..', 'content', 'templates', 'learning')
INK, GOLD, PALE, SKY = '#2A1E0E', '#FFE7A8', '#F4EBD0', '#BFD0FF'


def text(name, pos, size, value, font='ui', fs=40, color=PALE, align='MiddleCenter', best=None, wrap=True, active=True, reading=False):
    """A text; a reading one (what the learner reads: lessons, exercises) follows the learner's text size."""
    t = {'type': 'Text', **({'reading': True} if reading else {}), 'text': value, 'font': font, 'fontSize': fs, 'alignment': align, 'color': color,
         'raycastTarget': False, 'wrap': wrap}
    if best:
        t.update({'bestFit': True, 'minSize': best[0], 'maxSize': best[1]})
    o = {'name': name, 'position': pos, 'rect': {'sizeDelta': size}, 'components': [t]}
    if not active:
        o['active'] = False
    return o


def image(name, pos, size, sprite=None, color=None, sliced=False, raycast=False, extra=None, children=None, active=True):
    c = {'type': 'Image', 'raycastTarget': raycast}
    if sprite: c['sprite'] = sprite
    if color: c['color'] = color
    if sliced: c['imageType'] = 'Sliced'
    if extra: c.update(extra)
    o = {'name': name, 'position': pos, 'rect': {'sizeDelta': size}, 'components': [c]}
    if children: o['children'] = children
    if not active: o['active'] = False
    return o


def button(name, pos, size, sprite, calls, label=None, label_size=44, label_color=INK, sliced=True, under=None, active=True):
    o = image(name, pos, size, sprite, sliced=sliced, raycast=True)
    o['components'].append({'type': 'Button', 'onClick': calls,
                            'colors': {'highlightedColor': '#FFF4D6', 'pressedColor': '#D8C8A0', 'fadeDuration': 0.08}})
    kids = []
    if label is not None:
        kids.append(text('Label', [0, 2], [size[0] - 40, size[1] - 20], label, 'ui-bold', label_size, label_color, best=(18, label_size)))
    if under is not None:
        kids.append(text('Caption', [0, -size[1] / 2 - 24], [260, 40], under, 'ui', 26, SKY))
    if kids: o['children'] = kids
    if not active: o['active'] = False
    return o


def call(target, method, arg=None):
    c = {'target': {'object': target}, 'method': method}
    if arg is not None: c['argument'] = arg
    return c


def L(es, en):
    return {'es': es, 'en': en}


# ---- the guided spell page -----------------------------------------------------------------

R = 190  # radius of the rune hexagon
# Slot 1 in the middle; the others round it so every row of the panel's layout table is balanced.
ANGLES = {2: 90, 3: 270, 4: 210, 5: 330, 6: 150, 7: 30}


def rune_slot(i):
    if i == 1: x, y = 0, 0
    else:
        a = math.radians(ANGLES[i]); x, y = round(R * math.cos(a)), round(R * math.sin(a))
    return {'name': f'Runa{i}', 'position': [x, y], 'rect': {'sizeDelta': [140, 140]},
            'components': [{'type': 'Runa', 'imagen': {'object': f'./Fondo/Hoja/Info/Circulo/Runa{i}/Kanji'}, 'runaIluminada': {'object': f'./Fondo/Hoja/Info/Circulo/Runa{i}/Lit'}, 'sonido': 'rune_lit'},
                           {'type': 'Animator', 'controller': 'runa', 'updateMode': 'UnscaledTime'}],
            'children': [image('Glow', [0, 0], [300, 300], 'learning/glow', '#FFFFFF00'),
                         image('Socket', [0, 0], [150, 150], 'learning/socket'),
                         image('Kanji', [0, 0], [128, 128], 'runes/rune_火_unlit', extra={'preserveAspect': True}),
                         image('Lit', [0, 0], [128, 128], 'runes/rune_火_lit', '#FFFFFF00', extra={'preserveAspect': True})]}


info = {
    'name': 'Info', 'rect': {'sizeDelta': [1560, 880]},
    'components': [
        {'type': 'InfoHechizo', 'titulo': {'object': './Fondo/Hoja/Info/Titulo'}, 'descripcion': {'object': './Fondo/Hoja/Info/Descripcion'},
         'simbolo': {'object': './Fondo/Hoja/Info/Simbolo'}, 'estado': {'object': './Fondo/Hoja/Info/Estado'},
         'kanjis': [{'object': f'./Fondo/Hoja/Info/Circulo/Runa{i}'} for i in range(1, 8)],
         'musicaFin': 'spell_learned', 'botonSeguir': {'object': './Fondo/Hoja/Info/Seguir'}, 'botonCerrar': {'object': './Fondo/Hoja/Info/Cerrar'},
         'circuloIluminado': {'object': './Fondo/Hoja/Info/Circulo/RingLit'}},
        {'type': 'Animator', 'controller': 'panel_hechizo', 'updateMode': 'UnscaledTime'}],
    'children': [
        {'name': 'Circulo', 'position': [-400, -10], 'rect': {'sizeDelta': [560, 560]},
         'children': [image('Halo', [0, 0], [760, 760], 'learning/glow', '#FFFFFF00'),
                      image('RingDim', [0, 0], [560, 560], 'learning/ring_dim'),
                      image('RingLit', [0, 0], [560, 560], 'learning/ring_lit',
                            extra={'imageType': 'Filled', 'fillMethod': 'Radial360', 'fillOrigin': 2, 'fillAmount': 0})]
                     + [rune_slot(i) for i in range(1, 8)]},
        image('Simbolo', [40, 300], [130, 130], 'hud/spell_fire', extra={'preserveAspect': True}),
        text('Titulo', [420, 300], [600, 130], 'Hechizo', 'brush', 96, GOLD, 'MiddleLeft', best=(40, 96), wrap=False),
        text('Descripcion', [330, 70], [780, 300], '', 'hand', 40, PALE, 'UpperLeft', best=(22, 40), reading=True),
        text('Estado', [330, -130], [780, 60], '', 'ui', 34, SKY, 'MiddleLeft', best=(18, 34)),
        button('Seguir', [330, -290], [460, 120], 'learning/pill', [call('.', 'EmpezarAprendizaje')], L('Continuar', 'Continue'), 46),
        button('Cerrar', [330, -290], [520, 120], 'learning/pill', [call('.', 'CerrarPagina')], L('Cerrar la página', 'Close the page'), 44, active=False),
        button('Ayuda', [640, 380], [240, 80], 'learning/pill', [call('./Fondo/Hoja/Info/Ayuda', 'Cambiar')], 'Rōmaji: sí', 28),
    ]}
info['children'][-1]['components'].append({'type': 'AyudaLectura', 'ayudaLectura': 'vars/learning/ayudaLectura', 'etiqueta': {'object': './Fondo/Hoja/Info/Ayuda/Label'}})

explicacion = {
    'name': 'Explicacion', 'active': False, 'rect': {'sizeDelta': [1560, 880]},
    'components': [{'type': 'ExplicacionLeccion', 'imagen': {'object': './Fondo/Hoja/Explicacion/Imagen'},
                    'vista': {'object': './Fondo/Hoja/Explicacion/Vista'}}],
    'children': [text('Titulo', [0, 360], [1200, 90], L('La lección', 'The lesson'), 'hand', 56, GOLD),
                 text('Ayuda', [0, 290], [1200, 60], L('Toca para seguir leyendo', 'Tap to read on'), 'ui', 30, SKY),
                 text('Vista', [0, 120], [1300, 260], '', 'hand', 150, GOLD, best=(40, 150), reading=True),
                 image('Imagen', [0, 110], [700, 360], extra={'preserveAspect': True}, active=False)]}

palabras = {
    'name': 'Palabras', 'active': False, 'rect': {'sizeDelta': [1560, 880]},
    'components': [{'type': 'MuestraPalabra', 'textoPalabra': {'object': './Fondo/Hoja/Palabras/Palabra/Texto'}, 'trazos': {'object': './Fondo/Hoja/Palabras/Trazos/Texto'},
                    'pronunciacion': {'object': './Fondo/Hoja/Palabras/Lectura'}, 'lectura': {'object': './Fondo/Hoja/Palabras/Kana'}, 'significado': {'object': './Fondo/Hoja/Palabras/Significado'},
                    'volver': {'object': './Fondo/Hoja/Palabras/Volver'}, 'botonVoz': {'object': './Fondo/Hoja/Palabras/Voz'}, 'contador': {'object': './Fondo/Hoja/Palabras/Contador'},
                    'ayudaLectura': 'vars/learning/ayudaLectura', 'paginaHechizo': {'object': '.'}}],
    'children': [
        text('Titulo', [0, 375], [900, 80], L('Palabras nuevas', 'New words'), 'hand', 50, GOLD),
        text('Contador', [620, 375], [200, 60], '1 / 1', 'ui', 34, SKY),
        image('Palabra', [-330, 85], [520, 420], 'learning/answer', sliced=True,
              children=[text('Texto', [0, 0], [470, 370], '', 'hand', 300, INK, best=(60, 300), wrap=True)]),
        image('Trazos', [270, 85], [420, 420], 'learning/stroke_paper',
              children=[text('Texto', [0, 0], [380, 380], '', 'strokes', 300, INK, best=(60, 300), wrap=True)]),
        text('TrazosTitulo', [270, -150], [420, 44], L('Orden de los trazos', 'Stroke order'), 'ui', 28, SKY),
        text('Kana', [-330, -180], [600, 64], '', 'hand', 48, PALE, best=(20, 48), wrap=False, reading=True),
        text('Lectura', [-330, -250], [600, 76], '', 'ui-bold', 60, GOLD, best=(24, 60), wrap=False, reading=True),
        text('Significado', [-330, -330], [600, 76], '', 'hand', 46, PALE, best=(20, 46), reading=True),
        button('Voz', [270, -255], [110, 110], 'learning/btn_voice', [call('./Fondo/Hoja/Palabras', 'Escuchar')], sliced=False, under=L('Escuchar', 'Listen')),
        button('Volver', [-700, 40], [110, 110], 'learning/btn_prev', [call('./Fondo/Hoja/Palabras', 'ShowPrevious')], sliced=False, under=L('Atrás', 'Back')),
        button('Siguiente', [700, 40], [110, 110], 'learning/btn_next', [call('./Fondo/Hoja/Palabras', 'ShowNext')], sliced=False, under=L('Siguiente', 'Next')),
    ]}


def answer(name, x):
    b = button(name, [x, -110], [620, 380], 'learning/answer', [], None)
    b['children'] = [text('Label', [0, 4], [580, 340], '', 'hand', 200, INK, best=(36, 200), reading=True)]
    return b


ejercicio = {
    'name': 'Ejercicio', 'active': False, 'rect': {'sizeDelta': [1560, 880]},
    'components': [{'type': 'Ejercicio', 'textoPregunta': {'object': './Fondo/Hoja/Ejercicio/Pregunta'}, 'pronunciacion': {'object': './Fondo/Hoja/Ejercicio/Lectura'},
                    'opciones': [{'object': './Fondo/Hoja/Ejercicio/A'}, {'object': './Fondo/Hoja/Ejercicio/B'}], 'progreso': {'object': './Fondo/Hoja/Ejercicio/Progreso/Relleno'},
                    'colorFallo': '#E88A78', 'fuenteLatina': 'ui-bold', 'fuenteJaponesa': 'hand',
                    'infoHechizo': {'object': './Fondo/Hoja/Info'}, 'configuracion': 'core/configuracion',
                    'ayudaLectura': 'vars/learning/ayudaLectura', 'sonidoAcierto': 'right', 'sonidoFallo': 'wrong',
                    'aviso': {'object': './Fondo/Hoja/Ejercicio/Aviso'}, 'bien': {'object': './Fondo/Hoja/Ejercicio/Bien'}}],
    'children': [
        image('Progreso', [0, 380], [1120, 48], 'learning/bar_frame', sliced=True,
              children=[image('Relleno', [0, 0], [1104, 40], 'learning/bar_fill',
                              extra={'imageType': 'Filled', 'fillMethod': 'Horizontal', 'fillAmount': 0})]),
        text('Pregunta', [0, 250], [1400, 160], '', 'ui-bold', 120, GOLD, best=(30, 120), reading=True),
        text('Lectura', [0, 150], [1200, 70], '', 'ui', 52, SKY, best=(24, 52), wrap=False, reading=True),
        answer('A', -340), answer('B', 340),
        text('Aviso', [0, -370], [1200, 60], L('¡Casi! Prueba la otra.', 'Nearly! Try the other one.'), 'ui-bold', 40, '#FFB8A8', active=False, reading=True),
        text('Bien', [0, -370], [1200, 60], L('¡Bien!', 'Well done!'), 'ui-bold', 44, '#9BE7A8', active=False, reading=True),
    ]}


def card(i):
    col, row = i % 4, i // 4
    x, y = -555 + 370 * col, 60 - 230 * row
    o = image(f'Carta{i}', [x, y], [340, 200], 'learning/card', sliced=True, raycast=True)
    o['components'] += [
        {'type': 'Button', 'onClick': [call(f'./Fondo/Hoja/Frases/Carta{i}', 'AlPulsar')],
         'colors': {'highlightedColor': '#FFF4D6', 'pressedColor': '#D8C8A0', 'fadeDuration': 0.08}},
        {'type': 'BotonPregunta', 'texto': {'object': f'./Fondo/Hoja/Frases/Carta{i}/Label'}, 'fondo': {'object': f'./Fondo/Hoja/Frases/Carta{i}'}, 'japones': True,
         'configuracion': 'core/configuracion'}]
    o['children'] = [text('Label', [0, 4], [300, 160], '', 'hand', 60, INK, best=(20, 60), reading=True)]
    return o


frases = {
    'name': 'Frases', 'active': False, 'rect': {'sizeDelta': [1560, 880]},
    'components': [{'type': 'EjercicioFrases', 'textoKanji': {'object': './Fondo/Hoja/Frases/Pregunta'}, 'textoRomaji': {'object': './Fondo/Hoja/Frases/Romaji'},
                    'respuestaJapones': True, 'opciones': [{'object': f'./Fondo/Hoja/Frases/Carta{i}'} for i in range(8)],
                    'configuracion': 'core/configuracion', 'infoHechizo': {'object': './Fondo/Hoja/Info'},
                    'sonidoAcierto': 'right', 'sonidoFallo': 'wrong'}],
    'children': [
        text('Titulo', [0, 385], [1200, 60], L('Encuentra la frase', 'Find the phrase'), 'hand', 40, SKY),
        text('Pregunta', [0, 310], [1400, 100], '', 'hand', 64, GOLD, best=(24, 64), reading=True),
        text('Romaji', [0, 230], [1400, 60], '', 'ui', 44, PALE, best=(20, 44), wrap=False, reading=True),
    ] + [card(i) for i in range(8)]}

page = {
    'name': 'Pagina Hechizo', 'rect': {},
    'components': [
        {'type': 'Canvas', 'renderMode': 'ScreenSpaceOverlay', 'sortingOrder': 15},
        {'type': 'AudioSource', 'playOnAwake': False, 'volume': 0.9},
        {'type': 'PaginaHechizo', 'fondo': {'object': './Fondo'}, 'info': {'object': './Fondo/Hoja/Info'},
         'explicaLeccion': {'object': './Fondo/Hoja/Explicacion'}, 'muestraPalabra': {'object': './Fondo/Hoja/Palabras'},
         'ejercicioSecuencial': {'object': './Fondo/Hoja/Ejercicio'}, 'ejercicioFrases': {'object': './Fondo/Hoja/Frases'},
         'botonCerrar': {'object': './Fondo/Hoja/Info/Cerrar'},
         'lecciones': 'course/lessons', 'leccionActual': 'vars/course/leccionActual',
         'sonidoPagina': 'page_open', 'musica': 'music/spellpage', 'saveManager': 'save/manager'},
        {'type': 'Animator', 'controller': 'pagina_hechizo', 'updateMode': 'UnscaledTime'}],
    'children': [{
        'name': 'Fondo', 'active': False, 'rect': {'anchorMin': [0, 0], 'anchorMax': [1, 1], 'sizeDelta': [0, 0]},
        'components': [{'type': 'Image', 'color': '#03061AC0'}, {'type': 'CanvasGroup'}],
        'children': [{'name': 'Hoja', 'rect': {'sizeDelta': [1560, 880]},
                      'components': [{'type': 'Image', 'sprite': 'learning/panel', 'imageType': 'Sliced', 'raycastTarget': False}],
                      'children': [info, explicacion, palabras, ejercicio, frases]}]}]}


def compact(o, depth):
    """JSON with small objects kept on one line, so a template reads like the hand-written ones."""
    flat = json.dumps(o, ensure_ascii=False)
    if len(flat) + 2 * depth <= 150 or not isinstance(o, (dict, list)):
        return flat
    pad, inner = '  ' * depth, '  ' * (depth + 1)
    if isinstance(o, list):
        return '[\n' + ',\n'.join(inner + compact(v, depth + 1) for v in o) + '\n' + pad + ']'
    return '{\n' + ',\n'.join(f'{inner}{json.dumps(k, ensure_ascii=False)}: {compact(v, depth + 1)}' for k, v in o.items()) + '\n' + pad + '}'


def write(name, obj, comment):
    path = os.path.join(root, name + '.json')
    with open(path, 'w', encoding='utf-8') as f:
        f.write(f'// {comment}\n// Written by tools/learning/pages.py: change the script and run it again.\n')
        f.write(compact(obj, 0))
        f.write('\n')


os.makedirs(root, exist_ok=True)
write('PaginaHechizo', page, 'The guided spell page over a paused level: the spell panel, the explanation, the words, the drill and the phrase board.')


# ---- the book: the spells list's rows and a spell's two pages -----------------------------

BINK, BSOFT, BRED = '#4A3416', '#8A6A3A', '#B0302A'


def half(name, side, components, children):
    return {'name': name, 'rect': {'sizeDelta': [900, 1000]},
            'components': [{'type': 'Canvas', 'overrideSorting': True, 'sortingOrder': 1}, {'type': 'FaceCulling'},
                           {'type': 'Image', 'sprite': f'book/page_{side}'}] + components,
            'children': children}


spell_item = image('SpellItem', [0, 0], [700, 100], 'learning/row', sliced=True, raycast=True)
spell_item['components'] += [
    {'type': 'Button', 'onClick': [call('.', 'openSpellPage')],
     'colors': {'highlightedColor': '#FFF4D6', 'pressedColor': '#D8C8A0', 'fadeDuration': 0.08}},
    {'type': 'SpellItem', 'image': {'object': './Image'}, 'title': {'object': './Title'},
     'kanjis': {'object': './Kanjis'}, 'kanjisDone': {'object': './KanjisDone'}}]
spell_item['children'] = [
    image('Image', [-290, 0], [80, 80], 'hud/spell_fire', extra={'preserveAspect': True}),
    text('Title', [-50, 0], [360, 80], '', 'ui-bold', 36, BINK, 'MiddleLeft', best=(18, 36), wrap=False),
    text('Kanjis', [240, 0], [200, 80], '', 'brush', 52, BSOFT + '70', 'MiddleLeft', best=(20, 52), wrap=False),
    text('KanjisDone', [240, 0], [200, 80], '', 'brush', 52, BRED, 'MiddleLeft', best=(20, 52), wrap=False)]

# A book page's rune ring: slot 1 in the middle, the rest round it so each row of the book's
# layout table (pairs across, triangles, a centre with a rectangle) sits balanced.
BOOK_ANGLES = {2: 60, 3: 0, 4: -60, 5: -120, 6: 180, 7: 120}


def book_slot(i):
    if i == 1: x, y = 0, 0
    else:
        a = math.radians(BOOK_ANGLES[i]); x, y = round(165 * math.cos(a)), round(165 * math.sin(a))
    return {'name': f'Kanji{i}', 'position': [x, y], 'rect': {'sizeDelta': [120, 120]},
            'components': [{'type': 'Image', 'sprite': 'runes/rune_火_unlit', 'raycastTarget': False, 'preserveAspect': True},
                           {'type': 'KanjiRune', 'sonido': 'rune_lit'}]}


spell_l = half('SpellPageL', 'left', [
    {'type': 'SpellPage', 'title': {'object': './Title'}, 'explanation': {'object': './Explanation'},
     'symbol': {'object': './Symbol'}, 'progressBar': {'object': './Mana/Fill'}, 'manaText': {'object': './ManaText'},
     'habilidadAprendida': {'object': './Learned'},
     **{f'kanji{i}': {'object': f'./Runes/Kanji{i}'} for i in range(1, 8)}},
    {'type': 'Animator', 'controller': 'pagina_libro_hechizo'}], [
    image('Glow', [-300, 280], [320, 320], 'learning/glow', '#FFFFFF00'),
    image('Symbol', [-300, 280], [150, 150], 'hud/spell_fire', extra={'preserveAspect': True}),
    text('Title', [50, 330], [470, 110], '', 'brush', 72, BINK, 'MiddleLeft', best=(30, 76), wrap=False),
    text('Explanation', [50, 190], [470, 170], '', 'hand', 30, '#6B5233', 'UpperLeft', best=(16, 30), reading=True),
    {'name': 'Runes', 'position': [0, -90], 'rect': {'sizeDelta': [460, 460]},
     'children': [image('Ring', [0, 0], [460, 460], 'learning/ring_dim', '#8A6A3A')] + [book_slot(i) for i in range(1, 8)]},
    image('Mana', [0, -355], [640, 44], 'learning/bar_frame', sliced=True,
          children=[image('Fill', [0, 0], [624, 36], 'learning/bar_fill', extra={'imageType': 'Filled', 'fillMethod': 'Horizontal', 'fillAmount': 0})]),
    text('ManaText', [0, -400], [400, 40], '', 'ui', 28, BINK),
    button('Back', [300, -410], [170, 64], 'learning/pill', [call('.', 'backToSpells')], L('Hechizos', 'Spells'), 26),
    {'name': 'Learned', 'components': [{'type': 'AudioSource', 'clip': 'spell_learned', 'playOnAwake': False, 'volume': 0.9}]}])

question_item = {'name': 'QuestionItem', 'rect': {'sizeDelta': [1220, 90]},
                 'components': [{'type': 'QuestionItem', 'japanese': {'object': './Japanese'}, 'romaji': {'object': './Romaji'},
                                 'translation': {'object': './Translation'}, 'background': {'object': './Done'}}],
                 'children': [image('Row', [0, 0], [1220, 90], 'learning/row', sliced=True),
                              image('Done', [0, 0], [1220, 90], 'learning/row_done', sliced=True, active=False),
                              text('Japanese', [-400, 0], [400, 100], '', 'hand', 90, BINK, best=(24, 90), wrap=False),
                              text('Romaji', [0, 0], [400, 84], '', 'ui', 60, '#6B5233', best=(20, 60), wrap=False),
                              text('Translation', [400, 0], [400, 84], '', 'ui', 60, '#6B5233', best=(20, 60), wrap=False)]}


def option(name, x, index):
    b = button(name, [x, -90], [330, 250], 'learning/answer', [call('./Exercise', 'chooseOption', index)], None)
    b['children'] = [text('Label', [0, 4], [290, 210], '', 'hand', 120, INK, best=(24, 120), reading=True)]
    return b


def exercise_panel(practice=False):
    """The book's two-answer exercise on a right half. In practice it changes nothing in the course and leaves to its own host."""
    exercise = {'type': 'Exercise', 'optionButton1': {'object': './Exercise/Option1'}, 'optionButton2': {'object': './Exercise/Option2'},
                'option1': {'object': './Exercise/Option1/Label'}, 'option2': {'object': './Exercise/Option2/Label'},
                'questionText': {'object': './Exercise/Question'}, 'subText': {'object': './Exercise/Sub'},
                'rightColor': '#8CD39A', 'failColor': '#E88A78', 'lessons': 'course/lessons',
                'japanese': 'hand', 'latin': 'ui-bold', 'currentLesson': 'vars/course/leccionActual',
                'rightSound': 'right', 'failSound': 'wrong', 'progress': {'object': './Exercise/Progress/Fill'}}
    leave = button('Leave', [0, -400], [260, 90], 'learning/pill', [call('.', 'salirPractica' if practice else 'exitExercise')], L('Salir', 'Leave'), 34)
    if practice:
        del exercise['lessons'], exercise['currentLesson']
        exercise['practice'] = True
        leave['components'][1]['isCancel'] = True
    return {'name': 'Exercise', 'active': False, 'rect': {'sizeDelta': [900, 1000]},
            'components': [exercise, {'type': 'AudioSource', 'playOnAwake': False, 'volume': 0.9}],
            'children': [
                image('Progress', [0, 370], [600, 40], 'learning/bar_frame', sliced=True,
                      children=[image('Fill', [0, 0], [584, 32], 'learning/bar_fill', extra={'imageType': 'Filled', 'fillMethod': 'Horizontal', 'fillAmount': 0})]),
                text('Question', [0, 240], [700, 160], '', 'ui-bold', 110, BINK, best=(28, 110), reading=True),
                text('Sub', [0, 130], [700, 60], '', 'ui', 38, '#6B5233', best=(18, 38), wrap=False, reading=True),
                option('Option1', -180, 0), option('Option2', 180, 1), leave]}


spell_r = half('SpellPageR', 'right', [
    {'type': 'LearnSpellPage', 'questionsPage': {'object': './Questions'}, 'exercisePage': {'object': './Exercise'},
     'completedPage': {'object': './Completed'}, 'questionsTable': {'object': './Questions/Mask/Table'},
     'questionItemPrefab': {'template': 'learning/QuestionItem'}, 'lessons': 'course/lessons',
     'currentLesson': 'vars/course/leccionActual'}], [
    {'name': 'Questions', 'rect': {'sizeDelta': [900, 1000]}, 'children': [
        text('Heading', [0, 370], [700, 70], L('Lo que vas a practicar', 'What you will practise'), 'ui-bold', 40, BINK),
        {'name': 'Mask', 'position': [0, 0], 'rect': {'sizeDelta': [700, 600]}, 'components': [{'type': 'RectMask2D'}],
         'children': [{'name': 'Table', 'position': [0, 270], 'scale': [0.55, 0.55, 1], 'rect': {'sizeDelta': [1220, 100]}}]},
        button('Practice', [120, -400], [300, 100], 'learning/pill', [call('.', 'practiceExercises')], L('Practicar', 'Practise'), 40),
        button('Leave', [-220, -400], [260, 90], 'learning/pill', [call('.', 'exitExercise')], L('Al bosque', 'To the forest'), 30)]},
    exercise_panel(),
    {'name': 'Completed', 'active': False, 'rect': {'sizeDelta': [900, 1000]}, 'children': [
        text('Heading', [0, 150], [760, 140], L('¡Hechizo aprendido!', 'Spell learned!'), 'brush', 80, BRED, best=(30, 80)),
        text('Sub', [0, 20], [700, 120], L('Ya puedes lanzarlo desde la barra de hechizos.', 'You can cast it from the spell bar now.'), 'hand', 36, '#6B5233', best=(18, 36)),
        button('Leave', [0, -250], [320, 100], 'learning/pill', [call('.', 'exitExercise')], L('Al bosque', 'To the forest'), 36)]}])

write('SpellItem', spell_item, 'A row of the book\'s spells list: the spell, its kanji, those already done drawn over them.')
write('SpellPageL', spell_l, 'Left half of a spell\'s page in the book: title, text, symbol, the rune ring and the mana bar.')
write('SpellPageR', spell_r, 'Right half of a spell\'s page in the book: the questions to practise, the exercise, and the page once the spell is learned.')
write('QuestionItem', question_item, 'A row of a spell page\'s list of questions; the green row marks one practised already.')


# ---- the learner's practice of the most missed: the same exercise, changing nothing ---------

def back(target_method):
    """The book's back control, as on the other halves: the arrow with its word under it."""
    b = image('Back', [290, -340], [120, 90], 'book/btn_back', raycast=True)
    b['components'].append({'type': 'Button', 'isCancel': True, 'onClick': [call('.', target_method)],
                            'colors': {'highlightedColor': '#FFF4D6', 'pressedColor': '#C9B88E', 'fadeDuration': 0.08}})
    b['children'] = [text('Label', [0, -54], [150, 40], L('Volver', 'Back'), 'ui-bold', 32, BINK)]
    return b


practice_r = half('PracticeR', 'right', [
    {'type': 'PracticaFalladas', 'lecciones': 'course/lessons', 'intro': {'object': './Intro'},
     'ejercicio': {'object': './Exercise'}, 'resultado': {'object': './Intro/Result'},
     'botonPracticar': {'object': './Intro/Practice'}, 'etiquetaPracticar': {'object': './Intro/Practice/Label'},
     'botonVolver': {'object': './Back'}}], [
    {'name': 'Intro', 'rect': {'sizeDelta': [900, 1000]}, 'children': [
        text('Heading', [0, 400], [700, 80], L('Práctica', 'Practice'), 'ui-bold', 56, BINK),
        text('What', [0, 240], [620, 200],
             L('Repasa las más falladas con el ejercicio de siempre. Es solo práctica: no cambia ningún nivel ni repaso, '
               'no avanza el curso y no da maná a los hechizos.',
               'Go over the most missed with the usual exercise. It is practice only: it changes no level and no review, '
               'does not move the course on and gives no spell mana.'), 'ui', 30, '#6B5233', best=(26, 30)),
        text('Result', [0, 50], [620, 120], '', 'hand', 36, BINK, best=(26, 36)),
        button('Practice', [0, -140], [380, 110], 'learning/pill', [call('.', 'practicar')], L('Practicar', 'Practise'), 40)]},
    exercise_panel(practice=True),
    back('volver')])

practice_root = os.path.join(root, '..', 'practice')
os.makedirs(practice_root, exist_ok=True)
root = practice_root
write('PracticeR', practice_r, 'Right half of the most-missed spread: what practice is, its button, and the book\'s exercise run as practice.')
